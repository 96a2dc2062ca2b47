using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>The drivable car: the parts that getting in and out switches. Driving comes with the vehicle work.</summary>
public sealed class MyCarController : Component
{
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
}
