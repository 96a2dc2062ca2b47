using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.world;

/// <summary>
/// The house's windows: a glowing pane in a wooden frame through an outer wall, seen from inside and out. By day the
/// panes show the sky; a level can turn them to moonlight (<see cref="Panes"/>).
/// </summary>
public static class HouseWindows
{
    public const string Name = "Windows";

    /// <summary>Each window's glass.</summary>
    public const string PaneName = "Pane";

    public const float PaneWidth = 1.2f;
    public const float PaneHeight = 0.8f;

    /// <summary>Above the bed in the bedroom, over the kitchen counter, and in the living room's west wall.</summary>
    public static readonly WindowSpot[] All =
    [
        new(new Vector3(-1f, 1.55f, House.North), Vector3.UnitZ),
        new(new Vector3(House.East, 1.55f, -2.8f), Vector3.UnitX),
        new(new Vector3(House.West, 1.55f, -2.4f), -Vector3.UnitX),
    ];

    /// <summary>Each window's curtain fabric and how far below the glass it falls: short over the kitchen counter.</summary>
    private static readonly (Color Fabric, float Drop)[] s_curtains = [(Palette.Petal, 0.45f), (Palette.Mustard, 0f), (Palette.Sage, 0.55f)];

    /// <summary>The living room's window, where the light is best for a photo.</summary>
    public static WindowSpot LivingRoom => All[2];

    public static SceneObject Build(SceneObject house)
    {
        var root = house.CreateChild(Name);
        for (var i = 0; i < All.Length; i++)
        {
            Window(root, "Window" + i, All[i], s_curtains[i]);
        }

        return root;
    }

    /// <summary>The glass of every window of the scene's house.</summary>
    public static List<MeshRenderer> Panes(Scene scene)
    {
        var panes = new List<MeshRenderer>();
        if (scene.Find(Name) is { } root)
        {
            for (var i = 0; i < root.Transform.ChildCount; i++)
            {
                var window = root.Transform.GetChild(i);
                for (var j = 0; j < window.ChildCount; j++)
                {
                    if (window.GetChild(j).SceneObject is { Name: PaneName } pane && pane.GetComponent<MeshRenderer>() is { } glass)
                    {
                        panes.Add(glass);
                    }
                }
            }
        }

        return panes;
    }

    private static void Window(SceneObject root, string name, WindowSpot window, (Color Fabric, float Drop) curtains)
    {
        var obj = root.CreateChild(name);
        obj.Transform.Position = window.Centre;
        obj.Transform.Rotation = Transform.LookRotation(window.Outward, Vector3.UnitY);

        // Through the wall, so the glass shows on both faces; the frame stands proud of the inner face.
        var pane = Blocks.Block(obj, PaneName, Mesh.Box, Vector3.Zero, new Vector3(PaneWidth, PaneHeight, House.WallThickness + 0.02f), Palette.Sky);
        pane.GetComponent<MeshRenderer>()!.Unlit = true;
        var inner = -(House.WallThickness / 2) - 0.02f;
        Blocks.Block(obj, "FrameTop", Mesh.Box, new Vector3(0, (PaneHeight / 2) + 0.04f, inner), new Vector3(PaneWidth + 0.16f, 0.08f, 0.06f), Palette.Wood);
        Blocks.Block(obj, "Sill", Mesh.Box, new Vector3(0, -(PaneHeight / 2) - 0.04f, inner - 0.03f), new Vector3(PaneWidth + 0.24f, 0.07f, 0.14f), Palette.Wood);
        Blocks.Block(obj, "FrameLeft", Mesh.Box, new Vector3(-(PaneWidth / 2) - 0.04f, 0, inner), new Vector3(0.08f, PaneHeight + 0.08f, 0.06f), Palette.Wood);
        Blocks.Block(obj, "FrameRight", Mesh.Box, new Vector3((PaneWidth / 2) + 0.04f, 0, inner), new Vector3(0.08f, PaneHeight + 0.08f, 0.06f), Palette.Wood);
        Blocks.Block(obj, "Mullion", Mesh.Box, new Vector3(0, 0, inner), new Vector3(0.05f, PaneHeight, 0.05f), Palette.Wood);
        Curtains.Hang(obj, PaneWidth, PaneHeight, inner - 0.1f, curtains.Drop, curtains.Fabric);
    }
}
