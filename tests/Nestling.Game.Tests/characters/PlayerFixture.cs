/*
 * Sets up the world that tests of the player share. The constructor creates a host, gives a
 * GamePlayManager one current level, puts the model, third-person controller and PlayerController
 * on a single object, and runs a frame. Tests reach the parts through the properties, and
 * disposing the fixture disposes the host they live in.
 */
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.level;

namespace Nestling.Game.Tests.characters;

/// <summary>
/// A level controller playing a current level that wears <c>playerNo</c>, and Maya with her dresses and a player
/// controller.
/// </summary>
public sealed class PlayerFixture : IDisposable
{
    public PlayerFixture(int playerNo = 1, Action<GameHost>? beforeStart = null)
    {
        Host = TestWorlds.CreateHost();
        var world = Host.World;
        // Runs before the manager, level and Maya are created, so whatever a test sets on the host
        // is in place when they come.
        beforeStart?.Invoke(Host);
        Manager = world.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
        Level = world.CreateObject("Level").AddComponent<LevelBasedParams>();
        Level.playerNo = playerNo;
        Manager._CurrentLevel = Level;
        Manager.SetGameToPlay(0);

        Character = world.CreateObject("Maya");
        Model = MayaFigure.Build(Character);
        Controller = Character.AddComponent<ThirdPersonController>();
        Player = Character.AddComponent<PlayerController>();
        Player._TPSController = Controller;
        Player.dresses = Model.Dresses;
        Player.objectForPregnancyWalk = Model.PregnancyHandTarget;
        Host.RunFrame();
    }

    public GameHost Host { get; }

    public GamePlayManager Manager { get; }

    public LevelBasedParams Level { get; }

    public SceneObject Character { get; }

    public CharacterModel Model { get; }

    public ThirdPersonController Controller { get; }

    public PlayerController Player { get; }

    /// <summary>
    /// Indexes into Model.Dresses in ascending order; a null entry counts as not shown, like one
    /// that is switched off.
    /// </summary>
    public int[] ShownDresses() => Enumerable.Range(0, Model.Dresses.Length).Where(i => Model.Dresses[i] is { ActiveSelf: true }).ToArray();

    public void Dispose() => Host.Dispose();
}
