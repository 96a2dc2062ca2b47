/*
 * Turns keys, pad buttons and actions into the short texts shown on screen. Key names are read
 * from a table filled once, when the class is initialised, and indexed by the key's numeric value.
 * Button and action names come from switches, and Hint chooses between a key's and a button's name
 * by the device used last.
 */
using Nestling.Engine.Input;

namespace Nestling.Game.menus;

/// <summary>How keys, pad buttons and actions are named on screen: short, as printed on the keys and pads.</summary>
public static class KeyNames
{
    private static readonly string[] s_keys = BuildKeyNames();

    public static string Of(InputKey key) => s_keys[(int)key];

    /// <summary>
    /// The last arm takes every value not listed, so a button added to the enum reads "R3" until it
    /// gets its own arm.
    /// </summary>
    public static string Of(PadButton button) => button switch
    {
        PadButton.None => "-",
        PadButton.South => "A",
        PadButton.East => "B",
        PadButton.West => "X",
        PadButton.North => "Y",
        PadButton.DpadUp => "D-pad up",
        PadButton.DpadDown => "D-pad down",
        PadButton.DpadLeft => "D-pad left",
        PadButton.DpadRight => "D-pad right",
        PadButton.LeftShoulder => "LB",
        PadButton.RightShoulder => "RB",
        PadButton.LeftTrigger => "LT",
        PadButton.RightTrigger => "RT",
        PadButton.Select => "View",
        PadButton.Start => "Menu",
        PadButton.LeftStick => "L3",
        _ => "R3",
    };

    /// <summary>
    /// Here too the last arm catches whatever is not listed, as "Back in menus".
    /// </summary>
    public static string Of(ControlAction action) => action switch
    {
        ControlAction.Up => "Walk forward",
        ControlAction.Down => "Walk back",
        ControlAction.Left => "Walk left",
        ControlAction.Right => "Walk right",
        ControlAction.Run => "Run",
        ControlAction.Use => "Use, take, open",
        ControlAction.Pause => "Pause",
        ControlAction.Confirm => "Confirm in menus",
        ControlAction.Skip => "Skip a cutscene",
        ControlAction.Brake => "Car brake",
        _ => "Back in menus",
    };

    /// <summary>The first key of <paramref name="action"/>, or its pad button when the pad was used last: what a hint on screen names.</summary>
    public static string Hint(InputBindings bindings, ControlAction action) =>
        bindings.LastDevice == InputDevice.Gamepad && bindings.Pad(action) != PadButton.None
            ? Of(bindings.Pad(action))
            : Of(bindings.Key(action, 0));

    private static string[] BuildKeyNames()
    {
        // The length is the number of enum members while the index is a member's value, so every
        // value must lie between 0 and that number less one, or the write below throws.
        var names = new string[Enum.GetValues<InputKey>().Length];
        foreach (var key in Enum.GetValues<InputKey>())
        {
            // The two digit ranges rely on their members being consecutive and ascending: Digit7 -
            // Digit0 is 7, and '0' + 7 cast to char gives '7'. Without the cast the sum would
            // print as the number 55. Keys with no arm show their enum member's name, so renaming
            // such a member changes the text on screen.
            names[(int)key] = key switch
            {
                InputKey.None => "-",
                >= InputKey.Digit0 and <= InputKey.Digit9 => ((char)('0' + (key - InputKey.Digit0))).ToString(),
                >= InputKey.Keypad0 and <= InputKey.Keypad9 => "Num " + (char)('0' + (key - InputKey.Keypad0)),
                InputKey.Escape => "Esc",
                InputKey.Backspace => "Backspace",
                InputKey.PageUp => "Page up",
                InputKey.PageDown => "Page down",
                InputKey.LeftShift => "L Shift",
                InputKey.RightShift => "R Shift",
                InputKey.LeftControl => "L Ctrl",
                InputKey.RightControl => "R Ctrl",
                InputKey.LeftAlt => "L Alt",
                InputKey.RightAlt => "R Alt",
                InputKey.Minus => "-",
                InputKey.Equal => "=",
                InputKey.LeftBracket => "[",
                InputKey.RightBracket => "]",
                InputKey.Semicolon => ";",
                InputKey.Apostrophe => "'",
                InputKey.Comma => ",",
                InputKey.Period => ".",
                InputKey.Slash => "/",
                InputKey.Backslash => "\\",
                InputKey.Grave => "`",
                _ => key.ToString(),
            };
        }

        return names;
    }
}
