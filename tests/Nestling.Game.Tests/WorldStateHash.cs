using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;

namespace Nestling.Game.Tests;

/// <summary>
/// A 64-bit fingerprint of what a player could tell apart in a world: every object's name, active flag and world
/// placement (to a tenth of a millimetre and a ten-thousandth of a quaternion), every component's type, enabled flag
/// and state, and the level's task, timer, coins and game time. Two runs that end in the same state hash the same.
/// </summary>
internal static class WorldStateHash
{
    private const ulong Offset = 14695981039346656037UL;
    private const ulong Prime = 1099511628211UL;

    public static ulong Of(GameWorld world)
    {
        var h = Offset;
        Scene(ref h, world.Scenes.Active);
        Scene(ref h, world.Scenes.Persistent);
        Mix(ref h, world.Time.FrameCount);
        Mix(ref h, Round(world.Time.TimeAsDouble, 1e6));
        Mix(ref h, world.PlayerPrefs.Coins);
        if (world.GamePlayManager is { } level)
        {
            Mix(ref h, level.currentTaskNo);
            Mix(ref h, level.gameCompleteFlag ? 1 : 0);
            Mix(ref h, level.gameOverFlag ? 1 : 0);
            if (level._TimeController is { } timer)
            {
                Mix(ref h, timer.start ? 1 : 0);
                Mix(ref h, Round(timer.time, 1e4));
            }
        }

        return h;
    }

    private static void Scene(ref ulong h, Scene scene)
    {
        Mix(ref h, scene.BuildIndex);
        var roots = scene.RootObjects;
        for (var i = 0; i < roots.Count; i++)
        {
            Object(ref h, roots[i]);
        }
    }

    private static void Object(ref ulong h, SceneObject obj)
    {
        Mix(ref h, obj.Name);
        Mix(ref h, obj.ActiveSelf ? 1 : 0);
        var t = obj.Transform;
        Mix(ref h, t.Position);
        var r = t.Rotation;
        Mix(ref h, new Vector3(r.X, r.Y, r.Z));
        Mix(ref h, Round(r.W, 1e4));
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            Mix(ref h, components[i].GetType().Name);
            Mix(ref h, components[i].Enabled ? 1 : 0);
            Mix(ref h, (long)components[i].State);
        }

        for (var i = 0; i < t.ChildCount; i++)
        {
            Object(ref h, t.GetChild(i).SceneObject);
        }
    }

    private static long Round(double value, double scale) => (long)Math.Round(value * scale);

    private static void Mix(ref ulong h, Vector3 v)
    {
        Mix(ref h, Round(v.X, 1e4));
        Mix(ref h, Round(v.Y, 1e4));
        Mix(ref h, Round(v.Z, 1e4));
    }

    private static void Mix(ref ulong h, string text)
    {
        foreach (var c in text)
        {
            Mix(ref h, c);
        }

        Mix(ref h, -1);
    }

    private static void Mix(ref ulong h, long value)
    {
        for (var i = 0; i < 8; i++)
        {
            h = (h ^ (byte)(value >> (8 * i))) * Prime;
        }
    }
}
