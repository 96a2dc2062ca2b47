using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>
/// What the menu navigator needs to know of one screen: the button that takes focus when it comes on top. What Back
/// does there is the screen's <see cref="UiBackHandler"/>.
/// </summary>
public sealed class MenuScreen : Component
{
    public UiButton? first;

    /// <summary>Chooses the focus when the right button depends on progress; wins over <see cref="first"/>.</summary>
    public Func<UiButton?>? pickFirst;

    public UiButton? FocusTarget()
    {
        var pick = pickFirst?.Invoke() ?? first;
        return pick is { Interactable: true, IsActiveAndEnabled: true } ? pick : null;
    }
}
