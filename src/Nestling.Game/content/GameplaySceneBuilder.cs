using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content;

/// <summary>Scene 2: the neighbourhood, the HUD, and every level definition side by side.</summary>
public static class GameplaySceneBuilder
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var world = NestlingGame.World;
        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        sun.Direction = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.35f));
        HouseBuilder.Build();

        var overview = world.CreateObject("OverviewCamera");
        overview.Transform.Position = new Vector3(0, 22, -16);
        overview.Transform.LookAt(new Vector3(0, 0, 1));
        overview.AddComponent<Camera>().ClearColor = Palette.Sky;
    }
}
