using Nestling.Engine.Input;
using Nestling.Game.cutscenes;

namespace Nestling.Game.autoplay;

/// <summary>
/// What the autoplay does about cutscenes and conversations, every frame beside the level's own steps: like a player
/// it reads each finished line a moment and presses on. Told to skip, it presses skip as soon as the button is there
/// and hurries every line (a press to finish it, another to move on).
/// </summary>
public sealed class StoryWatcher(bool skipCutscenes)
{
    /// <summary>How long a player reads a finished line before pressing on.</summary>
    public const double ReadingSeconds = 0.8;

    private double _completeSince = double.NaN;
    private long _lastTap = -2;

    public int SkipsPressed { get; private set; }

    public int LinesAdvanced { get; private set; }

    public void Tick(AutoplayContext context)
    {
        var hud = context.Level?._UIManager;
        var frame = context.World.Time.FrameCount;

        // A key held on from the frame before is no new press: let it go for a frame between presses. While a screen
        // that takes all input is up (the shop), a press would land on its focused button: a line said over it waits,
        // as it does on the frame an action is pressed, which may be opening such a screen.
        if (hud is null || context.World.Time.TimeScale <= 0 || frame <= _lastTap + 1 || context.World.Ui.TopModal is not null ||
            context.World.Input.Pressed(InputButton.Action))
        {
            return;
        }

        if (skipCutscenes && hud._CutSceneSkipBtn is { ActiveInHierarchy: true })
        {
            Tap(context, InputButton.Skip, frame);
            SkipsPressed++;
            return;
        }

        var screen = hud._DialoguesScreen is { ActiveInHierarchy: true } shown ? shown.GetComponent<DialogueScreen>() : null;
        if (screen is null)
        {
            _completeSince = double.NaN;
            return;
        }

        if (skipCutscenes && screen.IsTyping)
        {
            Tap(context, InputButton.Submit, frame);
            return;
        }

        if (!screen.IsLineComplete)
        {
            _completeSince = double.NaN;
            return;
        }

        var now = context.World.Time.TimeAsDouble;
        if (double.IsNaN(_completeSince))
        {
            _completeSince = now;
        }

        if (skipCutscenes || now - _completeSince >= ReadingSeconds)
        {
            Tap(context, InputButton.Submit, frame);
            LinesAdvanced++;
            _completeSince = double.NaN;
        }
    }

    private void Tap(AutoplayContext context, InputButton button, long frame)
    {
        context.Input.Tap(button);
        _lastTap = frame;
    }
}
