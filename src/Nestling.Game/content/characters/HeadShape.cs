using System.Numerics;

namespace Nestling.Game.content.characters;

/// <summary>
/// The head every person shares, in the head bone's space: a big, slightly long ellipsoid (about a fifth of the
/// height, as stylised figures have it) that the face and every hair style are fitted on.
/// </summary>
public static class HeadShape
{
    public static readonly Vector3 Centre = new(0, 0.125f, 0);

    public static readonly Vector3 Radii = new(0.16f, 0.18f, 0.155f);

    /// <summary>
    /// The point on the face <paramref name="x"/> across and <paramref name="y"/> up from the head's centre (as seen
    /// from the front), and the way out of the head there.
    /// </summary>
    public static (Vector3 Point, Vector3 Normal) OnFace(float x, float y)
    {
        var across = x / Radii.X;
        var up = y / Radii.Y;
        var z = Radii.Z * MathF.Sqrt(MathF.Max(0, 1 - (across * across) - (up * up)));
        var local = new Vector3(x, y, z);
        var normal = Vector3.Normalize(local / (Radii * Radii));
        return (Centre + local, normal);
    }

    /// <summary>The point on the head's surface in <paramref name="direction"/> (a unit vector) from its centre.</summary>
    public static Vector3 Surface(Vector3 direction)
    {
        var scaled = direction / Radii;
        return Centre + (direction / scaled.Length());
    }

    /// <summary>The turn that points a feature's own +Z out of the face along <paramref name="normal"/>.</summary>
    public static Quaternion Facing(Vector3 normal)
    {
        var axis = Vector3.Cross(Vector3.UnitZ, normal);
        var sine = axis.Length();
        if (sine < 1e-6f)
        {
            return Quaternion.Identity;
        }

        return Quaternion.CreateFromAxisAngle(axis / sine, MathF.Atan2(sine, Vector3.Dot(Vector3.UnitZ, normal)));
    }
}
