using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Vehicle;

/// <summary>
/// One wheel of a <see cref="WheeledVehicle"/>: where its suspension is mounted on the body, whether it steers, the
/// object that shows it, and what its ray found on the last physics step.
/// </summary>
public sealed class VehicleWheel
{
    internal VehicleWheel(Vector3 mount, bool steers, Transform? visual)
    {
        Mount = mount;
        Steers = steers;
        Visual = visual;
    }

    /// <summary>Top of the suspension in the body's local space; the ray goes down from here.</summary>
    public Vector3 Mount { get; }

    public bool Steers { get; }

    /// <summary>
    /// Moved up and down with the suspension, turned about its local Y when steering and about its local X as it
    /// rolls; its children are the tyre and rim.
    /// </summary>
    public Transform? Visual { get; }

    /// <summary>The ray found ground within the suspension's reach.</summary>
    public bool Grounded { get; internal set; }

    /// <summary>What the wheel stands on; null on the world's ground plane or in the air.</summary>
    public Collider? Ground { get; internal set; }

    /// <summary>How far the suspension is pushed in, in metres (0 hanging free).</summary>
    public float Compression { get; internal set; }

    /// <summary>Where the tyre touches the ground, or the end of its reach in the air.</summary>
    public Vector3 ContactPoint { get; internal set; }

    /// <summary>Radians the wheel has rolled, kept within one turn.</summary>
    public float SpinAngle { get; internal set; }
}
