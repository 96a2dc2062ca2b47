namespace Nestling.Engine.Physics;

/// <summary>How <see cref="RigidBody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>Newtons, spread over the next physics step.</summary>
    Force,

    /// <summary>A kick in newton-seconds, applied at once.</summary>
    Impulse,

    /// <summary>A change of velocity in m/s, whatever the mass.</summary>
    VelocityChange,
}
