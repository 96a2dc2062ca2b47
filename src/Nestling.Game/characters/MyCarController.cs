using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// The drivable car: the parts that getting in and out switches, and the parking check. While the car stays inside a
/// zone tagged <see cref="ParkingPointTag"/> the HUD's parking bar grows by a hundredth a frame; full, the car is
/// parked for good: frozen, its controls and sounds off, <see cref="OnParking"/> raised and the zone gone.
/// </summary>
public sealed class MyCarController : Component, ITriggerListener
{
    public const string ParkingPointTag = "ParkingPoint";

    /// <summary>Parking progress added each frame inside a parking point: per frame, not per second.</summary>
    public const float ParkingStep = 0.01f;

    public Animator? doorAnimator;

    /// <summary>The driver figure shown seated in the car.</summary>
    public Animator? driver;

    /// <summary>Paused, the car body is frozen.</summary>
    public RigidBody? rigidbodyPause;

    public SceneObject? vehicleAudioSources;

    /// <summary>The guidance arrow.</summary>
    public SceneObject? _Arrow;

    /// <summary>Where the player stands after leaving the car.</summary>
    public Transform? playerGetOutPos;

    /// <summary>The car is inside a parking point.</summary>
    public bool parkingFlag;

    /// <summary>The car has been parked; final.</summary>
    public bool parkedFlag;

    /// <summary>The parking progress last seen, 0 to 1.</summary>
    public float progressValue;

    /// <summary>The parking point most recently entered.</summary>
    public SceneObject? tempParkingObject;

    /// <summary>Raised once, when the car is parked.</summary>
    public SceneEvent OnParking { get; } = new();

    /// <summary>What drives the car; the get-out button reads its speed.</summary>
    public WheeledVehicle? vehicle;

    /// <summary>The driving controls offer a button to get out (greyed while the car moves); off, only the level's links take the player out.</summary>
    public bool canGetOut;

    public void OnTriggerEnter(Collider other)
    {
        if (!parkedFlag && other.SceneObject.CompareTag(ParkingPointTag))
        {
            parkingFlag = true;
            tempParkingObject = other.SceneObject;
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
        if (!parkedFlag && other.SceneObject.CompareTag(ParkingPointTag))
        {
            parkingFlag = false;
        }
    }

    protected override void Update()
    {
        if (parkedFlag)
        {
            return;
        }

        // Without a HUD the car keeps its own count, so a scene with no level controller still parks.
        var hud = World.GamePlayManager?._UIManager;
        if (!parkingFlag)
        {
            progressValue = 0;
            hud?.SetParkingProgress(0);
            return;
        }

        var progress = hud?.GetParkingProgress() ?? progressValue;
        progressValue = progress;
        if (progress < 1)
        {
            progress += ParkingStep;
            progressValue = progress;
            hud?.SetParkingProgress(progress);
            return;
        }

        Park(tempParkingObject);
    }

    private void Park(SceneObject? parkingPoint)
    {
        parkedFlag = true;
        if (rigidbodyPause is not null)
        {
            rigidbodyPause.Paused = true;
        }

        World.GamePlayManager?._UIManager?._VehicleControlsScreen?.SetActive(false);
        vehicleAudioSources?.SetActive(false);
        World.SoundController?.PlayPickUpSound();
        OnParking.Raise();
        parkingPoint?.GetComponent<ParkingPoint>()?.OnParked.Raise();
        parkingPoint?.SetActive(false);
    }
}
