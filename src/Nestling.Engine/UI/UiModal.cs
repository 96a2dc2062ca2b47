using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>
/// Makes its object a layer over everything drawn before it (lower canvases, earlier screens of its canvas): while it
/// is shown, what lies under it gets no pointer, no keyboard or gamepad focus and no Back, and the game world gets no
/// pointer either. Put it on overlays, popups and loading screens; what they draw on top of stays untouched.
/// </summary>
public sealed class UiModal : Component
{
}
