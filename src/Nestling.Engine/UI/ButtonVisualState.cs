/*
 * Selects a UiButton's tint; Normal, being zero, is the initial state.
 */
namespace Nestling.Engine.UI;

public enum ButtonVisualState
{
    Normal,
    Hover,
    Pressed,
    Disabled,
}
