using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Engine.UI;

namespace Nestling.Game.cutscenes;

/// <summary>
/// A scripted conversation inside a cutscene, or one line picked at random from a list. Lines are typed on the HUD's
/// dialogue screen while the speaker's voice plays; the three events announce the start, each finished line and the
/// end, and the scene links them to <see cref="OneDialogueComplete"/> and <see cref="AllDialoguesComplete"/> for the
/// conversation to go on and close. A press on a finished line ends its hold early.
/// </summary>
public sealed class DialoguesSystem : Component
{
    public enum VoiceGender
    {
        Female = 0,
        Male = 1,
    }

    public bool haveRandomDialogues;

    public int dialogueIndex;

    public int[] sequence = [];

    public DialogueEntity[] participants = [];

    public Dialouge[] dialogues = [];

    public float dialoguesStartWait = 1f;

    public float allDialoguesEndWait = 2f;

    /// <summary>The current line's text.</summary>
    public string dialogueCharacters = string.Empty;

    public UiText? dialogueText;

    /// <summary>Seed of the random line choice, so a run plays the same lines each time.</summary>
    public int randomSeed = 1;

    private LineHold? _hold;
    private Random? _random;
    private int _lastRandom = -1;
    private int[]? _round;
    private int _roundNext;
    private int _run;

    public SceneEvent onDialoguesStart { get; } = new();

    public SceneEvent onOneDialogueComplete { get; } = new();

    public SceneEvent onAllDialoguesComplete { get; } = new();

    /// <summary>Started and not yet announced its end (nor cut short).</summary>
    public bool IsRunning { get; private set; }

    /// <summary>Announced its end, or was cut short, at least once.</summary>
    public bool HasEnded { get; private set; }

    private DialogueEntity? CurrentSpeaker => ConversationStage.SpeakerOf(participants, sequence, dialogueIndex);

    public void StartDialogues()
    {
        IsRunning = true;
        // A random line is picked only when it is said: every line's portraits are painted for it.
        ConversationStage.PaintPortraitsAhead(World, participants, sequence, dialogues,
            haveRandomDialogues ? 0 : dialogueIndex, haveRandomDialogues ? dialogues.Length : 1);
        StartRoutine(Opening(++_run));
    }

    /// <summary>Cuts the conversation short (its cutscene was skipped): the voice stops and the dialogue screen closes.</summary>
    public void Stop()
    {
        _run++;
        var wasRunning = IsRunning;
        IsRunning = false;
        HasEnded = true;
        CurrentSpeaker?._AudioSource?.Stop();
        if (wasRunning)
        {
            ConversationStage.CloseScreen(World);
        }
    }

    public void OneDialogueComplete() => StartRoutine(HoldThenNext(_run));

    public void AllDialoguesComplete() => StartRoutine(Closing(_run));

    public void SetNextDialogue()
    {
        if (!haveRandomDialogues && dialogueIndex < dialogues.Length - 1)
        {
            dialogueIndex++;
            AssignDialogues(dialogueIndex);
            StartRoutine(DisplayLine(_run));
            return;
        }

        IsRunning = false;
        HasEnded = true;
        onAllDialoguesComplete.Raise();
    }

    public void AssignDialogues(int index)
    {
        if (dialogues.Length > 0)
        {
            dialogueCharacters = dialogues[index].dialogueString;
        }
    }

    public void Speak(Engine.Audio.AudioClip? clip) => ConversationStage.Speak(CurrentSpeaker, clip);

    public void SetDialougesPanel() => dialogueText = ConversationStage.SetPanel(participants, CurrentSpeaker);

    private IEnumerator<Wait> Opening(int run)
    {
        yield return Wait.Seconds(dialoguesStartWait);
        if (run != _run)
        {
            yield break;
        }

        if (dialogues.Length > 0)
        {
            ConversationStage.ScreenObject(World)?.SetActive(true);
        }

        if (haveRandomDialogues)
        {
            dialogueIndex = PickRandomLine();
        }

        AssignDialogues(dialogueIndex);
        onDialoguesStart.Raise();
        StartRoutine(DisplayLine(run));
    }

    // Lines come in a shuffled round, so none is said again until every other has had its turn, and a new round
    // never opens with the line that closed the last one.
    private int PickRandomLine()
    {
        var count = dialogues.Length;
        if (count <= 1)
        {
            return 0;
        }

        _random ??= new Random(randomSeed);
        if (_round is null || _round.Length != count || _roundNext >= count)
        {
            NewRound(count);
        }

        var pick = _round![_roundNext++];
        _lastRandom = pick;
        return pick;
    }

    private void NewRound(int count)
    {
        if (_round is null || _round.Length != count)
        {
            _round = new int[count];
            for (var i = 0; i < count; i++)
            {
                _round[i] = i;
            }
        }

        for (var i = count - 1; i > 0; i--)
        {
            var j = _random!.Next(i + 1);
            (_round[i], _round[j]) = (_round[j], _round[i]);
        }

        if (_round[0] == _lastRandom)
        {
            var j = 1 + _random!.Next(count - 1);
            (_round[0], _round[j]) = (_round[j], _round[0]);
        }

        _roundNext = 0;
    }

    private IEnumerator<Wait> DisplayLine(int run)
    {
        if (!haveRandomDialogues)
        {
            ConversationStage.PaintPortraitsAhead(World, participants, sequence, dialogues, dialogueIndex + 1, 1);
        }

        SetDialougesPanel();
        if (dialogueText is not null)
        {
            dialogueText.Text = string.Empty;
        }

        var speaker = CurrentSpeaker;
        if (dialogues.Length == 0 || speaker is null)
        {
            onOneDialogueComplete.Raise();
            yield break;
        }

        var line = dialogues[dialogueIndex];
        Speak(line.dialogueClip);
        var token = ConversationStage.Type(World, speaker, line, dialogueText);
        while (ConversationStage.IsTyping(World, token))
        {
            yield return Wait.NextFrame;
            if (run != _run)
            {
                yield break;
            }
        }

        onOneDialogueComplete.Raise();
    }

    private IEnumerator<Wait> HoldThenNext(int run)
    {
        var hold = dialogues.Length == 0 ? 0 : dialogues[Math.Clamp(dialogueIndex, 0, dialogues.Length - 1)].dialogueDuration;
        _hold ??= new LineHold(World);
        yield return _hold.Begin(hold);
        if (run != _run)
        {
            yield break;
        }

        World.Log.Info("OneDialogueComplete");
        SetNextDialogue();
    }

    private IEnumerator<Wait> Closing(int run)
    {
        yield return Wait.Seconds(allDialoguesEndWait);
        if (run != _run)
        {
            yield break;
        }

        World.Log.Info("AllDialoguesComplete");
        ConversationStage.CloseScreen(World);
    }
}
