using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.characters;
using Nestling.Game.menus;

namespace Nestling.Game.cutscenes;

/// <summary>
/// The dialogue box on the HUD's dialogue screen: the speaker's name and portrait, and the line typed out on game time
/// while the speaker's mouth moves. A click, E, Space or the pad's A finishes a line being typed; on a finished line it
/// asks the conversation to move on (<see cref="ConsumeAdvance"/>). However many of them come in one frame, they
/// count once. Every line shown goes into the level's <see cref="Log"/>.
/// </summary>
public sealed class DialogueScreen : Component
{
    /// <summary>
    /// Typing speed at the normal text speed: a character per frame at 60 frames a second, kept on game time so it
    /// pauses with the game. The player's text speed scales it.
    /// </summary>
    public const float CharactersPerSecond = 60f;

    public UiText? nameText;

    /// <summary>The name's tag, hidden for a line without a speaker's name.</summary>
    public SceneObject? nameTag;

    /// <summary>Shown once a line is typed out: the hint that a press moves on.</summary>
    public SceneObject? continueHint;

    private UiText? _target;
    private DialogueEntity? _speaker;
    private Expression _expression;
    private int _length;
    private float _shown;
    private int _token;
    private long _pressFrame = -1;

    public ConversationLog Log { get; } = new();

    public bool IsTyping => _target is not null && (int)_shown < _length;

    /// <summary>True while the line begun with <paramref name="token"/> is still being typed.</summary>
    public bool IsTypingLine(int token) => token == _token && IsTyping;

    /// <summary>A line is on screen, typed out to its end.</summary>
    public bool IsLineComplete => _target is not null && !IsTyping;

    /// <summary>Characters of the current line shown so far.</summary>
    public int ShownCharacters => _target is null ? 0 : Math.Min((int)_shown, _length);

    /// <summary>Starts typing <paramref name="line"/> into <paramref name="target"/> as <paramref name="speaker"/> says it.</summary>
    public int BeginLine(DialogueEntity speaker, Dialouge line, UiText? target)
    {
        _token++;
        _speaker = speaker;
        _expression = line.expression;
        _target = target;
        _length = line.dialogueString.Length;
        _shown = float.IsPositiveInfinity(TypingRate) ? _length : 0;
        if (target is not null)
        {
            target.Text = line.dialogueString;
            target.VisibleCharacters = 0;
        }

        if (nameText is not null)
        {
            nameText.Text = speaker.speakerName;
        }

        nameTag?.SetActive(speaker.speakerName.Length > 0);
        Log.Add(speaker.speakerName, line.dialogueString);
        ShowTyped();
        return _token;
    }

    /// <summary>Shows the whole line at once and quiets the speaker's babble.</summary>
    public void FinishTyping()
    {
        if (!IsTyping)
        {
            return;
        }

        _shown = _length;
        _speaker?._AudioSource?.Stop();
        ShowTyped();
    }

    /// <summary>Clears the line (the conversation closed or was cut short).</summary>
    public void EndLine()
    {
        if (_target is not null)
        {
            _target.Text = string.Empty;
            _target.VisibleCharacters = -1;
        }

        if (_speaker?.face is { } face)
        {
            face.MouthOpen = false;
        }

        _target = null;
        _speaker = null;
        _length = 0;
        continueHint?.SetActive(false);
    }

    /// <summary>True once for a press this frame on a finished line; the conversation then moves on.</summary>
    public bool ConsumeAdvance()
    {
        if (_pressFrame != World.Time.FrameCount)
        {
            return false;
        }

        _pressFrame = -1;
        return true;
    }

    protected override void Update()
    {
        var input = World.Input;
        var pressed = input.Pressed(InputButton.Action) || input.Pressed(InputButton.Submit) ||
                      (input.Pressed(InputButton.PointerPrimary) && World.Ui.Hovered is null);

        // While paused the line stays as it is: presses belong to the pause screen.
        if (World.Time.TimeScale <= 0)
        {
            return;
        }

        if (IsTyping)
        {
            if (pressed)
            {
                FinishTyping();
                return;
            }

            var rate = TypingRate;
            _shown = float.IsPositiveInfinity(rate) ? _length : Math.Min(_length, _shown + (World.Time.DeltaTime * rate));
            ShowTyped();
            return;
        }

        _pressFrame = pressed && _target is not null ? World.Time.FrameCount : -1;
    }

    protected override void OnDisable() => EndLine();

    private float TypingRate => CharactersPerSecond * TextSpeeds.CharactersPerFrame(World.GameSettings.TextSpeed);

    private void ShowTyped()
    {
        var shown = ShownCharacters;
        var typing = shown < _length;
        if (_target is not null)
        {
            _target.VisibleCharacters = typing ? shown : -1;
        }

        continueHint?.SetActive(_target is not null && !typing);
        var mouthOpen = typing && shown > 0 && IsVowel(_target!.Text[shown - 1]);
        if (_speaker is null)
        {
            return;
        }

        if (_speaker.face is { } face)
        {
            face.Current = _expression;
            face.MouthOpen = mouthOpen;
        }

        if (_speaker.portraits is { } portraits && _speaker.characterImage is { } image)
        {
            image.Sprite = portraits.Get(_expression, mouthOpen);
        }
    }

    /// <summary>The mouth opens on vowels, where the babble voices a syllable.</summary>
    public static bool IsVowel(char c) => char.ToLowerInvariant(c) is 'a' or 'e' or 'i' or 'o' or 'u' or 'y';
}
