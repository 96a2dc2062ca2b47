using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Engine.UI;

namespace Nestling.Game.cutscenes;

/// <summary>
/// A scripted conversation during play, at a place in the level: the player is held still while it runs (when
/// <see cref="onDialoguesStart"/> is linked to <see cref="OnDialoguesStart"/>) and let go when it closes. Each typed
/// line holds for its own time and then the point's <see cref="oneDialogueEndWait"/>; one press on a finished line
/// ends both.
/// </summary>
public sealed class DialoguesPoint : Component
{
    public int dialogueIndex;

    public int[] sequence = [];

    public DialogueEntity[] participants = [];

    public Dialouge[] dialoguesData = [];

    public float dialoguesStartWait = 1f;

    public float oneDialogueEndWait = 2f;

    public float allDialoguesEndWait = 2f;

    /// <summary>The current line's text.</summary>
    public string dialogue = string.Empty;

    public UiText? dialogueText;

    private int _run;
    private LineHold? _hold;

    public SceneEvent onDialoguesStart { get; } = new();

    public SceneEvent onOneDialogueComplete { get; } = new();

    public SceneEvent onAllDialoguesComplete { get; } = new();

    public bool IsRunning { get; private set; }

    public bool HasEnded { get; private set; }

    private DialogueEntity? CurrentSpeaker => ConversationStage.SpeakerOf(participants, sequence, dialogueIndex);

    public void StartDialogues()
    {
        if (dialoguesData.Length == 0)
        {
            // Nothing to say: the point closes at once rather than hold the player for a conversation that never comes.
            World.Log.Warning($"DialoguesPoint '{SceneObject.Name}' has no lines; it closes at once.");
            onAllDialoguesComplete.Raise();
            return;
        }

        IsRunning = true;
        ConversationStage.PaintPortraitsAhead(World, participants, sequence, dialoguesData, Math.Clamp(dialogueIndex, 0, dialoguesData.Length - 1), 1);
        StartRoutine(Opening(++_run));
    }

    /// <summary>Holds the player still while the conversation runs.</summary>
    public void OnDialoguesStart()
    {
        World.GamePlayManager?._CurrentPlayer?.HoldForScreen();
    }

    public void OneDialogueComplete() => StartRoutine(HoldThenNext(_run));

    public void AllDialoguesComplete() => StartRoutine(Closing(_run));

    public void SetNextDialogue()
    {
        if (dialogueIndex < sequence.Length - 1 && dialogueIndex < dialoguesData.Length - 1)
        {
            dialogueIndex++;
            dialogue = dialoguesData[dialogueIndex].dialogueString;
            StartRoutine(DisplayLine(_run));
            return;
        }

        IsRunning = false;
        HasEnded = true;
        onAllDialoguesComplete.Raise();
    }

    public void Speak(AudioClip? clip) => ConversationStage.Speak(CurrentSpeaker, clip);

    public void SetDialougesPanel() => dialogueText = ConversationStage.SetPanel(participants, CurrentSpeaker);

    private IEnumerator<Wait> Opening(int run)
    {
        yield return Wait.Seconds(dialoguesStartWait);
        if (run != _run)
        {
            yield break;
        }

        ConversationStage.ScreenObject(World)?.SetActive(true);
        dialogueIndex = Math.Clamp(dialogueIndex, 0, dialoguesData.Length - 1);
        dialogue = dialoguesData[dialogueIndex].dialogueString;
        onDialoguesStart.Raise();
        StartRoutine(DisplayLine(run));
    }

    private LineHold Hold => _hold ??= new LineHold(World);

    private IEnumerator<Wait> DisplayLine(int run)
    {
        ConversationStage.PaintPortraitsAhead(World, participants, sequence, dialoguesData, dialogueIndex + 1, 1);
        SetDialougesPanel();
        if (dialogueText is not null)
        {
            dialogueText.Text = string.Empty;
        }

        var line = dialoguesData[dialogueIndex];
        var speaker = CurrentSpeaker;
        Speak(line.dialogueClip);
        var token = speaker is null ? -1 : ConversationStage.Type(World, speaker, line, dialogueText);
        while (ConversationStage.IsTyping(World, token))
        {
            yield return Wait.NextFrame;
            if (run != _run)
            {
                yield break;
            }
        }

        yield return Hold.Begin(line.dialogueDuration);
        if (run != _run)
        {
            yield break;
        }

        onOneDialogueComplete.Raise();
    }

    private IEnumerator<Wait> HoldThenNext(int run)
    {
        // A press on the line ends this hold as well as the line's own.
        yield return Hold.Begin(oneDialogueEndWait, keepPress: true);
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
        World.GamePlayManager?._CurrentPlayer?.LetGoAfterScreen();
    }
}
