/*
 * Turns a fixed table of lights into point lights under one root object. Build walks the table and
 * hands each row to Add with its room's area, looked up by index; Add makes the object and fences
 * the light to that area. Add is public, so a light can also be placed under another parent. All
 * finds the root again by name and gathers the lights directly under it, so Build has to run
 * first.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.level;
using static Nestling.Game.content.world.House;

namespace Nestling.Game.content.world;

/// <summary>
/// The house's own lights, each kept to its room: warm lamps and ceiling lights, the fridge's cool light, the
/// television's blue glow, and the daylight each window lets in. The renderer lights with the few nearest the camera.
/// </summary>
public static class HouseLights
{
    public const string Name = "HouseLights";

    /// <summary>The warm light of a lamp, #FFD8A8.</summary>
    public static readonly Color LampLight = Color.FromHex(0xFFD8A8);

    /// <summary>
    /// These colours stand above s_lights because static fields are initialised in the order they
    /// are written; below it, the table would read them while still unset.
    /// </summary>
    private static readonly Color s_daylight = Color.FromHex(0xFFF1DC);
    private static readonly Color s_fridge = Color.FromHex(0xE6F2FF);
    private static readonly Color s_screen = Color.FromHex(0x9FC4FF);

    /// <summary>
    /// Room is an index into House.Rooms and has to agree with At, since the light is fenced to
    /// that room. The daylight rows step 0.4 back from a window's centre, against its outward
    /// direction: the bedroom window faces +Z at House.North, so its light sits at z = House.North
    /// - 0.4. They pick windows by index, so reordering HouseWindows.All moves these lights.
    /// </summary>
    private static readonly (string Name, int Room, Vector3 At, Color Color, float Intensity, float Range)[] s_lights =
    [
        ("BathroomCeiling", Bathroom, new(-7.5f, 2.5f, 5f), LampLight, 0.22f, 4.5f),
        ("MirrorLight", Bathroom, new(-7.6f, 1.9f, 7.6f), LampLight, 0.35f, 2.5f),
        ("BathLight", Bathroom, new(-9.4f, 1.4f, 6.4f), LampLight, 0.25f, 2.5f),
        ("ToiletLight", Bathroom, new(-9.3f, 1.6f, 2.8f), LampLight, 0.2f, 2.2f),
        ("BedsideLamp", Bedroom, new(0.45f, 0.95f, 7.35f), LampLight, 0.45f, 2.8f),
        ("BedroomCeiling", Bedroom, new(-1f, 2.5f, 4.5f), LampLight, 0.22f, 4.5f),
        ("BedroomDaylight", Bedroom, HouseWindows.All[0].Centre - (HouseWindows.All[0].Outward * 0.4f), s_daylight, 0.22f, 3.2f),
        ("WardrobeLight", Bedroom, new(2.2f, 2.1f, 5.6f), LampLight, 0.2f, 2.5f),
        ("NurseryCeiling", House.Nursery, new(6.5f, 2.5f, 5f), LampLight, 0.22f, 4.5f),
        ("NurseryNightLight", House.Nursery, new(9.4f, 0.6f, 7.4f), LampLight, 0.3f, 2f),
        ("NurseryCornerLight", House.Nursery, new(3.6f, 1.6f, 7.4f), LampLight, 0.25f, 2.5f),
        ("NurseryShelfLight", House.Nursery, new(6.5f, 1.6f, 7.6f), LampLight, 0.2f, 2.2f),
        ("FloorLampLight", LivingRoom, new(-9.5f, 1.55f, -4.4f), LampLight, 0.5f, 3.2f),
        ("ScreenGlow", LivingRoom, new(-7f, 0.9f, -0.4f), s_screen, 0.3f, 2.5f),
        ("ReadingLight", LivingRoom, new(0.6f, 1.6f, -5.3f), LampLight, 0.3f, 2.5f),
        ("LivingCeiling", LivingRoom, new(-4f, 2.5f, -2f), LampLight, 0.22f, 5f),
        ("LivingDaylight", LivingRoom, HouseWindows.All[2].Centre - (HouseWindows.All[2].Outward * 0.4f), s_daylight, 0.22f, 3.2f),
        ("FridgeLight", Kitchen, new(8.7f, 1.3f, -5.2f), s_fridge, 0.3f, 2f),
        ("CounterLight", Kitchen, new(9.2f, 1.6f, -1.6f), LampLight, 0.35f, 2.5f),
        ("TablePendant", Kitchen, new(5.2f, 2.1f, -1.6f), LampLight, 0.45f, 3f),
        ("KitchenDaylight", Kitchen, HouseWindows.All[1].Centre - (HouseWindows.All[1].Outward * 0.4f), s_daylight, 0.22f, 3.2f),
    ];

    public static SceneObject Build(SceneObject house)
    {
        var root = house.CreateChild(Name);
        foreach (var (name, room, at, color, intensity, range) in s_lights)
        {
            Add(root, name, at, color, intensity, range, Rooms[room]);
        }

        return root;
    }

    /// <summary>A light at <paramref name="at"/> that stays inside <paramref name="room"/>, walls' inner faces included.</summary>
    public static PointLight Add(SceneObject parent, string name, Vector3 at, Color color, float intensity, float range, RoomArea room)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = at;
        var light = obj.AddComponent<PointLight>();
        light.Color = color;
        light.Intensity = intensity;
        light.Range = range;
        const float Margin = 0.05f;
        // The box reaches a little past the room's edges: a room from x = -3 to 3 gets -3.05 to
        // 3.05. In height it runs from 0.5 below zero to 0.5 above the walls.
        light.BoundsMin = new Vector3(room.MinX - Margin, -0.5f, room.MinZ - Margin);
        light.BoundsMax = new Vector3(room.MaxX + Margin, WallHeight + 0.5f, room.MaxZ + Margin);
        return light;
    }

    /// <summary>The house's own lights in the scene, for a level that turns them off.</summary>
    public static List<PointLight> All(Scene scene)
    {
        // The list is new on each call and stays empty when the scene has no root of this name,
        // but it holds the live components, so changing one changes the scene.
        var lights = new List<PointLight>();
        if (scene.Find(Name) is { } root)
        {
            for (var i = 0; i < root.Transform.ChildCount; i++)
            {
                // Looks at direct children only, so a light that Add put under another parent is
                // left out.
                if (root.Transform.GetChild(i).SceneObject.GetComponent<PointLight>() is { } light)
                {
                    lights.Add(light);
                }
            }
        }

        return lights;
    }
}
