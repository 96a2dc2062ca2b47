using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.content.world;

/// <summary>
/// Puts a <see cref="NightLight"/> on the house: the moonlight the windows let fall on the floor, the lamp left on
/// with its warm pool and its light, and, for as long as the level runs (through its scope, so the day comes back when
/// it ends), the scene's light turned to the moon, the sky to night, the window panes to moonlight and the house's
/// other lights off.
/// </summary>
public static class NightSet
{
    private const float PoolReach = 1.8f;

    // The lamp left on is the brightest thing in the house; the moon through a window only silvers what is near it.
    private const float LampStrength = 0.9f;
    private const float MoonStrength = 0.3f;

    /// <summary>The moon pools and lamps under <paramref name="parent"/>, there whenever it is.</summary>
    public static SceneObject Build(SceneObject parent, NightLight night)
    {
        var root = parent.CreateChild("Night");
        for (var i = 0; i < HouseWindows.All.Length; i++)
        {
            MoonPool(root, "MoonLight" + i, HouseWindows.All[i], night.MoonGlow);
        }

        for (var i = 0; i < night.Lamps.Length; i++)
        {
            Lamp(root, "NightLamp" + i, night.Lamps[i], night.Lamp);
        }

        return root;
    }

    /// <summary>Turns the scene's light to the moon, the sky to night and the windows' glass to moonlight until the level ends.</summary>
    public static void Apply(LevelScope scope, NightLight night, Scene scene, Camera? camera)
    {
        if (scene.Find("Sun")?.GetComponent<DirectionalLight>() is { } sun)
        {
            scope.Set(sun, night.Moon, static l => l.Color, static (l, value) => l.Color = value);
            scope.Set(sun, night.MoonDirection, static l => l.Direction, static (l, value) => l.Direction = value);
            scope.Set(sun, night.Shadow, static l => l.Ambient, static (l, value) => l.Ambient = value);
        }

        if (camera is not null)
        {
            scope.Set(camera, night.Sky, static c => c.ClearColor, static (c, value) => c.ClearColor = value);
        }

        foreach (var glass in HouseWindows.Panes(scene))
        {
            scope.Set(glass, night.MoonGlow, static r => r.Color, static (r, value) => r.Color = value);
        }

        foreach (var light in HouseLights.All(scene))
        {
            scope.SetEnabled(light, false);
        }
    }

    // The light a window lets in lies on the floor in front of it, a little wider than the pane.
    private static void MoonPool(SceneObject root, string name, WindowSpot window, Color glow)
    {
        var pool = root.CreateChild(name);
        pool.Transform.Position = window.FloorInFront((PoolReach / 2) + (House.WallThickness / 2)) + new Vector3(0, 0.025f, 0);
        pool.Transform.Rotation = Transform.LookRotation(window.Outward, Vector3.UnitY);
        Glow(pool, "Pool", Mesh.Box, Vector3.Zero, new Vector3(HouseWindows.PaneWidth + 0.3f, 0.005f, PoolReach), glow.WithAlpha(0.2f));
        Light(root, name + "Light", window.Centre - (window.Outward * 0.5f), glow, MoonStrength, 3.2f);
    }

    private static void Lamp(SceneObject root, string name, Vector3 at, Color light)
    {
        var lamp = root.CreateChild(name);
        lamp.Transform.Position = at;
        Blocks.Block(lamp, "Base", Mesh.Cylinder, new Vector3(0, 0.02f, 0), new Vector3(0.3f, 0.04f, 0.3f), Palette.Ink);
        Blocks.Block(lamp, "Pole", Mesh.Cylinder, new Vector3(0, 0.75f, 0), new Vector3(0.04f, 1.5f, 0.04f), Palette.Ink);
        Glow(lamp, "Shade", Mesh.Cylinder, new Vector3(0, 1.55f, 0), new Vector3(0.45f, 0.32f, 0.45f), light);
        Glow(lamp, "Pool", Mesh.Cylinder, new Vector3(0, 0.03f, 0), new Vector3(2.6f, 0.005f, 2.6f), light.WithAlpha(0.22f));
        Light(lamp, "Light", at + new Vector3(0, 1.5f, 0), light, LampStrength, 4f);
    }

    // Kept to the room it stands in, as the house's own lights are.
    private static void Light(SceneObject parent, string name, Vector3 at, Color color, float intensity, float range)
    {
        var room = Array.Find(House.Rooms, r => r.Contains(at)) ?? House.Rooms[House.Garden];
        HouseLights.Add(parent, name, at, color, intensity, range, room);
    }

    private static void Glow(SceneObject parent, string name, Mesh mesh, Vector3 at, Vector3 scale, Color color)
    {
        var obj = Blocks.Block(parent, name, mesh, at, scale, color);
        obj.GetComponent<MeshRenderer>()!.Unlit = true;
    }
}
