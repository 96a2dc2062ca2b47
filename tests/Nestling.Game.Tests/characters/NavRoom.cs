using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.Tests.characters;

/// <summary>A 12 x 8 m living room with a sofa across its middle, its walkable area built, and people to put in it.</summary>
public sealed class NavRoom : IDisposable
{
    public static readonly Vector3 SofaMin = new(4, 0, 2.5f);
    public static readonly Vector3 SofaMax = new(8, 0.5f, 3.5f);

    public NavRoom()
    {
        using (World.DeferSetUp())
        {
            var room = World.CreateObject("LivingRoom");
            var sofa = room.CreateChild("Sofa");
            sofa.Transform.Position = (SofaMin + SofaMax) / 2;
            sofa.Add(new BoxCollider { Size = SofaMax - SofaMin });
            Surface = NavSurface.Build(room, Vector3.Zero, new Vector3(12, 0, 8));
        }

        Host.RunFrame();
    }

    public GameHost Host { get; } = TestWorlds.CreateHost();

    public GameWorld World => Host.World;

    public NavSurface Surface { get; }

    /// <summary>Someone with an animator that knows the humanoid clips, and a navigation agent.</summary>
    public NavAgent Walker(string name, Vector3 at, float stoppingDistance = 0)
    {
        var obj = World.CreateObject(name);
        obj.Transform.Position = at;
        HumanoidClips.Equip(obj.AddComponent<Animator>());
        var agent = obj.AddComponent<NavAgent>();
        agent.StoppingDistance = stoppingDistance;
        return agent;
    }

    /// <summary>The player: tagged, with a body to be seen by zones and avoided by agents.</summary>
    public SceneObject Player(Vector3 at)
    {
        var player = World.CreateObject("Maya");
        player.Tag = PlayerController.PlayerTag;
        player.Transform.Position = at;
        player.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        player.AddComponent<NavObstacle>();
        return player;
    }

    public static float Flat(Vector3 v) => MathF.Sqrt((v.X * v.X) + (v.Z * v.Z));

    public void Dispose() => Host.Dispose();
}
