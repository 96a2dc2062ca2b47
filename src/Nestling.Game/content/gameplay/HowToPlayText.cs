using Nestling.Engine.Input;
using Nestling.Game.menus;

namespace Nestling.Game.content.gameplay;

/// <summary>The how-to-play text, naming the keys as they are bound now, or the pad's buttons when the pad was used last.</summary>
public static class HowToPlayText
{
    public static string Describe(InputBindings b)
    {
        if (b.LastDevice == InputDevice.Gamepad)
        {
            var padRun = b.Pad(ControlAction.Run) == PadButton.None ? string.Empty : $"Hold {KeyNames.Hint(b, ControlAction.Run)} to hurry.\n";
            return $"Walk with the left stick, or drag the stick on screen.\nWhen a button appears, press {KeyNames.Hint(b, ControlAction.Use)} or click it.\n" +
                   padRun + $"{KeyNames.Hint(b, ControlAction.Pause)} pauses the game.";
        }

        var walk = string.Join(' ', KeyNames.Of(b.Key(ControlAction.Up, 0)), KeyNames.Of(b.Key(ControlAction.Left, 0)),
            KeyNames.Of(b.Key(ControlAction.Down, 0)), KeyNames.Of(b.Key(ControlAction.Right, 0)));
        var arrows = b.Key(ControlAction.Up, 1) == InputKey.Up && b.Key(ControlAction.Left, 1) == InputKey.Left &&
                     b.Key(ControlAction.Down, 1) == InputKey.Down && b.Key(ControlAction.Right, 1) == InputKey.Right;
        var pause = KeyNames.Of(b.Key(ControlAction.Pause, 0));
        // Walking is slow late in the pregnancy; timed levels need the player to know she can hurry.
        return $"Walk with {walk}{(arrows ? " or the arrow keys" : string.Empty)}, or drag the stick.\nWhen a button appears, press {KeyNames.Of(b.Key(ControlAction.Use, 0))} or click it.\n" +
               $"Hold {KeyNames.Of(b.Key(ControlAction.Run, 0))} to hurry. {(pause == "Esc" ? "Escape" : pause)} pauses the game.";
    }
}
