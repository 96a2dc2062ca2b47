using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Engine.UI;
using Nestling.Game.characters;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The driving controls' get-out button, shown when the car lets the player out at will. While the car moves it is
/// greyed with the reason beside it; clicked at a standstill it holds the car and takes the player out behind the
/// fade. Lives on the driving-controls screen, so it rests while that is hidden.
/// </summary>
public sealed class GetOutButton : Component
{
    /// <summary>Faster than this, in metres per second, the car counts as moving and the button refuses.</summary>
    public const float MovingSpeed = 0.3f;

    public const string MovingReason = "Stop the car to get out";

    public UiButton? button;

    /// <summary>Shown while the button is greyed: why it cannot be pressed.</summary>
    public SceneObject? reason;

    private bool _leaving;

    /// <summary>The player asked to get out and the switch is under way.</summary>
    public bool Leaving => _leaving;

    protected override void Awake() => button?.OnClick.Link(GetOut);

    protected override void OnEnable() => _leaving = false;

    protected override void Update()
    {
        if (button is null)
        {
            return;
        }

        var car = World.GamePlayManager?._Vehicle;
        var show = car is { canGetOut: true };
        if (button.SceneObject.ActiveSelf != show)
        {
            button.SceneObject.SetActive(show);
        }

        var moving = show && IsMoving(car!);
        button.Interactable = show && !moving && !_leaving;
        if (reason is not null && reason.ActiveSelf != moving)
        {
            reason.SetActive(moving);
        }
    }

    private void GetOut()
    {
        var manager = World.GamePlayManager;
        var car = manager?._Vehicle;
        if (manager is null || car is null || _leaving || !car.canGetOut || IsMoving(car))
        {
            return;
        }

        _leaving = true;
        if (car.vehicle is { } vehicle)
        {
            vehicle.Hold = true;
            car.StartRoutine(ReleaseOnceFrozen(car));
        }

        manager.SwitchControls(0);
    }

    // The hold keeps the car still through the fade; once the switch has frozen it, the hold is not needed any more.
    private static IEnumerator<Wait> ReleaseOnceFrozen(MyCarController car)
    {
        yield return Wait.Until(() => car.rigidbodyPause is not { Paused: false });
        if (car.vehicle is { } vehicle)
        {
            vehicle.Hold = false;
        }
    }

    private static bool IsMoving(MyCarController car) => car.vehicle is { } vehicle && vehicle.Speed > MovingSpeed;
}
