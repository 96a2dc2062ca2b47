using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// Frames two people wherever they stand when the clip starts, facing each other: from the side of the second's right
/// hand (what she holds shows) unless a wall stands close there, else from the side with the more room; a little
/// behind the first, so the second is seen over his shoulder; easing in from a wider, higher view.
/// </summary>
internal sealed class TwoShotClip(Camera camera, PhysicsWorld physics, Transform first, Transform second, double start, double duration)
    : TimelineClip(start, duration)
{
    private const float EyeHeight = 1.45f;
    private const float WallGap = 0.35f;
    private const float Nearest = 1.3f;
    private const float Roomy = 2.4f;

    private CameraShot _from;
    private CameraShot _to;

    protected override void Enter()
    {
        var a = first.Position;
        var b = second.Position;
        var between = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        var separation = between.Length();
        var along = separation > 1e-3f ? between / separation : Flat(first.Forward);
        var side = new Vector3(along.Z, 0, -along.X);
        var middle = new Vector3((a.X + b.X) / 2, 0, (a.Z + b.Z) / 2);
        var wanted = MathF.Max(2.8f, (separation * 1.2f) + 1.8f);
        // Facing the first, the second has her right hand towards -side.
        var handSide = Room(middle, -side, wanted);
        var otherSide = Room(middle, side, wanted);
        var room = handSide;
        side = -side;
        if (handSide < Roomy && otherSide > handSide)
        {
            side = -side;
            room = otherSide;
        }

        var distance = MathF.Max(Nearest, MathF.Min(wanted, room - WallGap));
        var spot = middle + (side * distance) - (along * (separation * 0.2f));
        var look = middle + new Vector3(0, 1.15f, 0);
        _from = new CameraShot(spot + new Vector3(0, 2.5f, 0), look, 48);
        _to = new CameraShot(spot + new Vector3(0, 1.8f, 0), look, 38);
    }

    protected override void Sample(float progress) => CameraMove.Frame(camera, CameraShot.Lerp(_from, _to, progress));

    private float Room(Vector3 middle, Vector3 direction, float wanted)
    {
        var from = middle + new Vector3(0, EyeHeight, 0);
        var reach = wanted + WallGap;
        return physics.Raycast(from, direction, reach, out var hit, ~(1 << GameLayers.Player)) ? hit.Distance : reach;
    }

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
