using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// Looks at the second of two people over the right shoulder of the first, wherever they stand when the clip starts
/// (what the first holds in her right hand is in the front of the picture), easing in a little; a wall close behind
/// the first brings the camera in rather than through it.
/// </summary>
internal sealed class OverShoulderClip(Camera camera, PhysicsWorld physics, Transform first, Transform second, double start, double duration)
    : TimelineClip(start, duration)
{
    private const float ShoulderHeight = 1.6f;
    private const float LookHeight = 1.2f;
    private const float Back = 2.0f;
    private const float Aside = 0.8f;
    private const float WallGap = 0.3f;

    private CameraShot _from;
    private CameraShot _to;

    protected override void Enter()
    {
        var a = first.Position;
        var b = second.Position;
        var toSecond = new Vector3(b.X - a.X, 0, b.Z - a.Z);
        var along = toSecond.LengthSquared() > 1e-6f ? Vector3.Normalize(toSecond) : Flat(first.Forward);

        // Facing the second, the first's right is this way (right of +Z is +X).
        var right = new Vector3(along.Z, 0, -along.X);
        var shoulder = a + new Vector3(0, ShoulderHeight, 0);
        var away = Vector3.Normalize((-along * Back) + (right * Aside));
        var reach = Back + WallGap;
        var room = physics.Raycast(shoulder, away, reach, out var hit, ~(1 << GameLayers.Player)) ? hit.Distance - WallGap : Back;
        var spot = shoulder + (away * MathF.Max(0.35f, room)) + new Vector3(0, 0.15f, 0);
        var look = b + new Vector3(0, LookHeight, 0);
        _from = new CameraShot(spot + new Vector3(0, 0.25f, 0), look, 52);
        _to = new CameraShot(spot, look, 44);
    }

    protected override void Sample(float progress) => CameraMove.Frame(camera, CameraShot.Lerp(_from, _to, progress));

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : Vector3.UnitZ;
    }
}
