using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.vehicles;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The driving controls' "Skip the drive" button: shown while the drive under way can be skipped (a route driven
/// before), it hands the drive over to be finished behind a fade. Its key is the skip key, as for cutscenes.
/// </summary>
public sealed class SkipDriveButton : Component
{
    public const string Text = "Skip the drive";

    public UiButton? button;

    /// <summary>The drive that may be skipped now, set by its drive step while it is on.</summary>
    public DriveSkip? offer;

    protected override void Awake() => button?.OnClick.Link(() => offer?.Skip());

    protected override void Update()
    {
        var show = offer is { CanSkip: true };
        if (button is not null && button.SceneObject.ActiveSelf != show)
        {
            button.SceneObject.SetActive(show);
        }
    }
}
