using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.levels;

/// <summary>An axis-aligned box in world space, such as the room a thing and all its parts take up.</summary>
public readonly record struct WorldBox(Vector3 Min, Vector3 Max)
{
    public Vector3 Centre => (Min + Max) / 2;

    public Vector3 Size => Max - Min;

    /// <summary>The box with <paramref name="margin"/> added on every side across the floor (not up or down).</summary>
    public WorldBox GrowAcross(float margin) => new(Min - new Vector3(margin, 0, margin), Max + new Vector3(margin, 0, margin));

    public bool Contains(WorldBox other) =>
        other.Min.X >= Min.X - 1e-4f && other.Min.Y >= Min.Y - 1e-4f && other.Min.Z >= Min.Z - 1e-4f &&
        other.Max.X <= Max.X + 1e-4f && other.Max.Y <= Max.Y + 1e-4f && other.Max.Z <= Max.Z + 1e-4f;

    public bool ContainsAcross(Vector3 point) => point.X >= Min.X && point.X <= Max.X && point.Z >= Min.Z && point.Z <= Max.Z;

    /// <summary>Everything drawn of <paramref name="thing"/> and its parts; null when nothing is.</summary>
    public static WorldBox? Of(SceneObject thing)
    {
        WorldBox? box = null;
        Grow(thing, ref box);
        return box;
    }

    private static void Grow(SceneObject obj, ref WorldBox? box)
    {
        if (obj.GetComponent<MeshRenderer>() is { } renderer)
        {
            var half = renderer.Mesh == Mesh.Capsule ? new Vector3(0.5f, 1f, 0.5f) : new Vector3(0.5f);
            var matrix = obj.Transform.LocalToWorld;
            for (var corner = 0; corner < 8; corner++)
            {
                var local = new Vector3((corner & 1) == 0 ? -half.X : half.X, (corner & 2) == 0 ? -half.Y : half.Y, (corner & 4) == 0 ? -half.Z : half.Z);
                var point = Vector3.Transform(local, matrix);
                box = box is { } b ? new WorldBox(Vector3.Min(b.Min, point), Vector3.Max(b.Max, point)) : new WorldBox(point, point);
            }
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Grow(obj.Transform.GetChild(i).SceneObject, ref box);
        }
    }
}
