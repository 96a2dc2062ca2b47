using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.level;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// Lets a drive the player has made before be skipped: while its drive step is on, the driving controls' skip button
/// offers it, and taking it puts the car in the bay at the route's end behind a fade, where the parking bar fills as
/// if it had been driven there. The first drive of each route is always driven.
/// </summary>
public sealed class DriveSkip : Component
{
    /// <summary>Closer to the bay than this, in metres, the drive is nearly done and no skip is offered.</summary>
    public const float NearlyThere = 25f;

    private SkipDriveButton? _button;
    private bool _skipping;
    private string? _drivenKey;

    public DriveRoute? route;

    public MyCarController? car;

    /// <summary>The route has been driven to its end before, the car is at the wheel's command and still well short of the bay.</summary>
    public bool CanSkip =>
        !_skipping && route is not null && car is { parkedFlag: false, rigidbodyPause.Paused: false } &&
        World.PlayerPrefs.GetBool(DrivenKey) &&
        FlatDistance(car.Transform.Position, route.End) > NearlyThere;

    // Asked every frame while the button is up: made once.
    private string DrivenKey => _drivenKey ??= PlayerPrefsHandler.drivenRoute + route!.Name;

    /// <summary>Remembers that this route has been driven to its end.</summary>
    public void MarkDriven()
    {
        if (route is not null)
        {
            World.PlayerPrefs.SetBool(DrivenKey, true);
        }
    }

    public void Skip()
    {
        if (CanSkip)
        {
            _skipping = true;
            StartRoutine(SkipBehindTheFade());
        }
    }

    protected override void OnEnable()
    {
        _skipping = false;
        _button = World.GamePlayManager?._UIManager?._VehicleControlsScreen?.GetComponent<SkipDriveButton>();
        if (_button is not null)
        {
            _button.offer = this;
        }
    }

    protected override void OnDisable()
    {
        if (_button?.offer == this)
        {
            _button.offer = null;
        }

        if (_skipping && car?.vehicle is { } vehicle)
        {
            vehicle.Hold = false;
        }
    }

    private static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new(a.X, a.Z), new(b.X, b.Z));

    private IEnumerator<Wait> SkipBehindTheFade()
    {
        var hud = World.GamePlayManager?._UIManager;
        hud?.FadeImage(false);
        yield return Wait.Seconds(TownTrip.WaitBehindTheFade);
        if (car?.vehicle is { } vehicle && route is not null)
        {
            // Held still in the bay: the parking bar fills, and parking freezes the car for good.
            var site = route.Destination;
            vehicle.Place(site.Bay + new Vector3(0, Town.RoadTop, 0), site.BayRotation);
            vehicle.Hold = true;
        }

        hud?.FadeImage(true);
    }
}
