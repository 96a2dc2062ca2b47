using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.UI;

namespace Nestling.Game.autoplay;

/// <summary>Clicks an on-screen button with the pointer, as a player with a mouse would.</summary>
public sealed class ClickStep(Func<UiButton?> find, string what) : AutoplayStep
{
    private int _frames;

    public override string Describe() => "clicking " + what;

    public override bool Acted => _frames >= 2;

    public override bool Tick(AutoplayContext context)
    {
        context.StopMoving();
        if (_frames > 2)
        {
            return true;
        }

        var button = find();
        if (button is null || !button.IsActiveAndEnabled || !button.Interactable)
        {
            return false;
        }

        // Point first and press on a later frame, so the button has seen the pointer over it.
        var rect = UiSystem.RectOf(button);
        context.Input.Pointer = new Vector2(rect.CenterX, rect.CenterY);
        if (++_frames == 2)
        {
            context.Input.Tap(InputButton.PointerPrimary);
        }

        return false;
    }
}
