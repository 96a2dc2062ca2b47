using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.level;
using Nestling.Game.tasks;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// What the player standing in an action zone is shown besides the action button: the thing acted on glows and a
/// small tag over it names the key and the action ("E  Clean"); standing in a zone without facing its thing, a line
/// says "Turn toward the cabinet". Lives on the walking-controls screen, so it rests while that is hidden.
/// </summary>
public sealed class ActionZoneCues : Component
{
    public const string Key = "E";
    public const string TurnTowardPrefix = "Turn toward ";

    public SceneObject? turnPanel;
    public UiText? turnText;

    /// <summary>The tag over the thing; its rect is placed over the thing each frame.</summary>
    public SceneObject? actionTag;
    public UiText? actionTagText;

    public float tagWidth = 168;
    public float tagHeight = 46;

    private readonly PlayerZones _zones = new();
    private ActionZone? _offered;
    private ActionZone? _unfaced;
    private Highlightable? _glowing;
    private TaskPlace? _offeredPlace;

    /// <summary>The thing glowing now, if any.</summary>
    public Highlightable? Glowing => _glowing;

    protected override void OnDisable()
    {
        _glowing?.Glow(0);
        _glowing = null;
        _offered = null;
        _unfaced = null;
        Shown(turnPanel, false);
        HideTag();
    }

    protected override void Update()
    {
        var tracker = _zones.Tracker(World);
        var offered = tracker?.CurrentZone;
        var unfaced = offered is null ? tracker?.UnfacedZone : null;

        if (unfaced != _unfaced)
        {
            _unfaced = unfaced;
            if (unfaced is not null && turnText is not null)
            {
                turnText.Text = TurnTowardPrefix + (unfaced.TargetName ?? "it");
            }
        }

        Shown(turnPanel, unfaced is not null);

        if (offered != _offered)
        {
            _glowing?.Glow(0);
            _offered = offered;
            _glowing = offered?.Target?.SceneObject.GetComponent<Highlightable>();
            _offeredPlace = offered?.GetComponent<TaskPlace>();
            if (offered is not null && actionTagText is not null)
            {
                actionTagText.Text = Key + "  " + offered.ActionName;
            }
        }

        var now = (float)World.Time.TimeAsDouble;
        _glowing?.Glow(0.45f + (0.2f * MathF.Sin(now * MathF.Tau * 0.9f)));
        PlaceTag(offered);
    }

    private void PlaceTag(ActionZone? offered)
    {
        var camera = World.Rendering.MainCamera;
        if (offered is null || actionTag is null || camera is null)
        {
            HideTag();
            return;
        }

        var over = _offeredPlace?.MarkerAt ?? offered.Target?.Position ?? offered.Transform.Position;
        var inFront = CanvasProjection.Project(camera, over, World.Platform.ScreenWidth, World.Platform.ScreenHeight, out var at);
        var x = Math.Clamp(at.X - (tagWidth / 2), 8, UiCanvas.ReferenceWidth - tagWidth - 8);
        var y = Math.Clamp(at.Y - tagHeight, 8, UiCanvas.ReferenceHeight - tagHeight - 8);
        if (!inFront)
        {
            HideTag();
            return;
        }

        actionTag.GetComponent<UiRect>()?.Place(x, y, tagWidth, tagHeight);
        Shown(actionTag, true);
    }

    // Hidden, the tag goes back where it was built, so nothing of where it last stood stays for the next level.
    private void HideTag()
    {
        if (actionTag is { ActiveSelf: true })
        {
            actionTag.SetActive(false);
            actionTag.GetComponent<UiRect>()?.Place(0, 0, tagWidth, tagHeight);
        }
    }

    private static void Shown(SceneObject? obj, bool shown)
    {
        if (obj is not null && obj.ActiveSelf != shown)
        {
            obj.SetActive(shown);
        }
    }
}
