using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.characters;

/// <summary>
/// Puts a stuck car (on its roof, hung on a kerb, held by a wall) back on the road behind the HUD's fade: the screen
/// goes black for a second, the car stands on the last road it was squarely on, and the screen clears again.
/// </summary>
public sealed class CarRecovery : Component
{
    /// <summary>How long the screen takes to go black before the car is moved.</summary>
    public const float FadeSeconds = 1f;

    private Action? _onStuck;
    private bool _fadedOut;

    public VehicleRecovery? recovery;

    /// <summary>A put-back is under way.</summary>
    public bool Recovering { get; private set; }

    protected override void Awake()
    {
        recovery ??= GetComponent<VehicleRecovery>();
        _onStuck = () => StartRoutine(PutBackBehindFade());
        recovery?.OnStuck.Link(_onStuck);
    }

    protected override void OnDestroy()
    {
        if (_onStuck is not null)
        {
            recovery?.OnStuck.Unlink(_onStuck);
        }
    }

    protected override void OnDisable()
    {
        // Switched off mid-fade (the level ended): the screen must not stay black.
        if (_fadedOut)
        {
            World.GamePlayManager?._UIManager?.FadeImage(true);
        }

        if (Recovering && recovery is not null)
        {
            recovery.Vehicle.Hold = false;
        }

        _fadedOut = false;
        Recovering = false;
    }

    private IEnumerator<Wait> PutBackBehindFade()
    {
        if (recovery is null || Recovering)
        {
            yield break;
        }

        Recovering = true;
        var vehicle = recovery.Vehicle;
        vehicle.Hold = true;
        var manager = World.GamePlayManager;
        var hud = manager?._UIManager;
        if (hud is not null)
        {
            hud.FadeImage(false);
            _fadedOut = true;
            yield return Wait.Seconds(FadeSeconds);
        }

        // Parked or left meanwhile: the car is frozen where it is and needs no help.
        if (!vehicle.Body.Paused)
        {
            recovery.PutBack();
            manager?._VehicleCamera?.GetComponent<ChaseCamera>()?.Snap();
        }

        vehicle.Hold = false;
        if (hud is not null)
        {
            hud.FadeImage(true);
            _fadedOut = false;
        }

        Recovering = false;
    }
}
