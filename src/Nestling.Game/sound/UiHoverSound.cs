using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.sound;

/// <summary>A soft tick when the pointer comes onto a button that can be pressed.</summary>
public sealed class UiHoverSound : Component
{
    private UiButton? _hovered;

    protected override void Update()
    {
        // A copy left in a launch scene loaded again leaves the watching to the world's own.
        if (!ReferenceEquals(World.Instances.Get<SoundEffects>()?.SceneObject, SceneObject))
        {
            return;
        }

        var hovered = World.Ui.Hovered;
        if (ReferenceEquals(hovered, _hovered))
        {
            return;
        }

        _hovered = hovered;
        if (hovered is { Interactable: true })
        {
            World.Instances.Get<SoundEffects>()?.PlayHover();
        }
    }
}
