/*
 * Walks the player around level two, reached through the launch scene and the menu, and checks
 * that steady frames allocate no managed memory.
 */
using Nestling.Game.level;
using Nestling.Engine.Input;

namespace Nestling.Game.Tests.level;

/// <summary>
/// Shares its collection with TimerTests; xUnit runs the classes of one collection one after
/// another.
/// </summary>
[Collection(FrameAllocationCollection.Name)]
public sealed class SteadyPlayAllocationTests
{
    [Fact]
    public void Walking_through_level_two_in_the_whole_game_allocates_nothing_in_a_steady_frame()
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(NestlingGame.LaunchScene);
        Assert.True(host.RunUntil(() => host.World.Scenes.Active.BuildIndex == NestlingGame.MenuScene, maxFrames: 600));
        host.World.PlayerPrefs.UnlockedLevel = 2;
        host.World.PlayerPrefs.CurrentLevel = 1;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.Load(NestlingGame.GameplayScene);
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, maxFrames: 600));
        var level = host.World.GamePlayManager!;
        var player = level._CurrentPlayer!.Transform;
        var start = player.Position;

        // Round and round the kitchen, into its furniture and through its zones.
        host.Input.SetAxis(InputAxis.MoveY, 1);
        host.Input.SetAxis(InputAxis.MoveX, 0.6f);
        // These 600 frames warm up the same walk, so one-time allocations fall before the
        // measurement.
        host.RunFrames(600);
        Assert.NotEqual(start, player.Position);

        // Counts the bytes of this thread only, so nothing but the frames may run between the two
        // readings.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(600);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(level.IsGameReadyToPlay());
    }
}
