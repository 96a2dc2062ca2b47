using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.content.gameplay;

/// <summary>An on-screen control that feeds an input axis for as long as its button is held.</summary>
public sealed class HudHoldButton : Component
{
    public UiButton? button;

    public InputAxis axis;

    public float value = 1f;

    protected override void Update()
    {
        if (button is { VisualState: ButtonVisualState.Pressed })
        {
            World.Input.Inject(axis, value);
        }
    }
}
