using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.level;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// Shows the HUD's action button while the player stands in an action zone, labelled with what the zone does, and
/// performs the zone when it is clicked. Lives on the walking-controls screen, so it rests while that is hidden.
/// </summary>
public sealed class HudActionButton : Component
{
    public UiButton? button;

    private readonly PlayerZones _zones = new();

    protected override void Awake() => button?.OnClick.Link(Perform);

    protected override void Update()
    {
        if (button is null)
        {
            return;
        }

        var zone = _zones.Tracker(World)?.CurrentZone;
        var show = zone is not null;
        if (button.SceneObject.ActiveSelf != show)
        {
            button.SceneObject.SetActive(show);
        }

        if (zone is not null && button.Label is { } label && !ReferenceEquals(label.Text, zone.ActionName))
        {
            label.Text = zone.ActionName;
        }
    }

    private void Perform() => _zones.Tracker(World)?.TriggerCurrent();
}
