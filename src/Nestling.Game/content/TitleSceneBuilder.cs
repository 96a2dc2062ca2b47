/*
 * Builds the title screen in two layers. BuildBackdrop places a camera, a sun and a small house
 * made of simple blocks; Build then lays a canvas over it with a banner and a quit button. The
 * button is made before the TitleScreen component, which needs it assigned to quitButton.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content.art;
using Nestling.Game.content.world;
using Nestling.Game.menus;

namespace Nestling.Game.content;

/// <summary>Scene 1: the title screen over a small view of the couple's house.</summary>
public static class TitleSceneBuilder
{
    public static void Build(Scene scene)
    {
        // The backdrop's camera and sun go into this world, while the canvas is created in the
        // scene's own. The two must be the same world for the banner to appear over the house.
        var world = NestlingGame.World;
        BuildBackdrop(world);

        var canvas = UiFactory.Canvas(scene, "TitleCanvas");
        var banner = UiFactory.Panel(canvas, "Banner", Palette.Cream.WithAlpha(0.92f), cornerRadius: 28);
        // The offset of -380 is half the width of 760, which centres the banner on its anchor.
        // Change both together.
        banner.SceneObject.GetComponent<UiRect>()!.Anchored(new Vector2(0.5f, 0), -380, 40, 760, 200);
        var title = UiFactory.Label(banner.SceneObject, "Title", "Nestling", 104, Palette.Rose, bold: true);
        title.SceneObject.GetComponent<UiRect>()!.Stretch(0, 10, 0, 70);
        var tagline = UiFactory.Label(banner.SceneObject, "Tagline", "Maya and Leo are expecting their first baby", 30, Palette.Plum);
        tagline.SceneObject.GetComponent<UiRect>()!.Stretch(0, 130, 0, 20);

        var quit = UiFactory.Button(canvas, "QuitButton", "Quit", Palette.Coral);
        // Centred the same way, -140 being half of 280. Starting 150 above the bottom edge with a
        // height of 84 leaves a gap of 66 beneath the button.
        quit.SceneObject.GetComponent<UiRect>()!.Anchored(new Vector2(0.5f, 1f), -140, -150, 280, 84);
        world.CreateObject("TitleScreen").AddComponent<TitleScreen>().quitButton = quit;
    }

    private static void BuildBackdrop(Engine.Hosting.GameWorld world)
    {
        var cameraObj = world.CreateObject("MenuCamera");
        cameraObj.Transform.Position = new Vector3(2.5f, 3.6f, -10.5f);
        cameraObj.Transform.LookAt(new Vector3(0, 3.2f, 2));
        cameraObj.AddComponent<Camera>().ClearColor = Palette.Sky;
        world.CreateObject("Sun").AddComponent<DirectionalLight>();

        Blocks.Block(null, "Lawn", Mesh.Plane, new Vector3(0, 0, 0), new Vector3(400, 1, 400), Palette.Grass);
        Blocks.Block(null, "House", Mesh.Box, new Vector3(0, 1.5f, 3), new Vector3(6, 3, 4), Palette.Wall);
        Blocks.Block(null, "Roof", GableRoof.Mesh, new Vector3(0, 3f, 3), new Vector3(6.8f, 1.8f, 4.6f), Palette.Roof);
        // The house is 4 deep around z = 3, so its front wall stands at z = 1. The door reaches
        // from 0.93 to 1.03 and the windows from 0.95 to 1.01, so they stand out towards the
        // camera instead of flickering in the wall's plane.
        Blocks.Block(null, "Door", Mesh.Box, new Vector3(0, 0.9f, 0.98f), new Vector3(1, 1.8f, 0.1f), Palette.Wood);
        Blocks.Block(null, "WindowLeft", Mesh.Box, new Vector3(-1.9f, 1.7f, 0.98f), new Vector3(1.1f, 0.9f, 0.06f), Palette.Sky);
        Blocks.Block(null, "WindowRight", Mesh.Box, new Vector3(1.9f, 1.7f, 0.98f), new Vector3(1.1f, 0.9f, 0.06f), Palette.Sky);
        Blocks.Block(null, "Tree", Mesh.Cylinder, new Vector3(-4.5f, 0.8f, 1), new Vector3(0.4f, 1.6f, 0.4f), Palette.Wood);
        Blocks.Block(null, "Crown", Mesh.Sphere, new Vector3(-4.5f, 2.3f, 1), new Vector3(2, 2, 2), Palette.Grass);
        // Its top lies 0.02 above the lawn, enough to be seen over it, and it runs from z = -5 to
        // the front wall at z = 1.
        Blocks.Block(null, "Path", Mesh.Box, new Vector3(0, 0.01f, -2), new Vector3(1.2f, 0.02f, 6), Palette.Cream);
    }
}
