/*
 * Checks how the level controller moves saved progress on and keeps its state flags. A bare
 * GamePlayManager without a level is enough, since UnlockNextLevel is judged by the saved
 * preferences alone.
 */
using Nestling.Engine.Hosting;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

public sealed class ProgressionTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly GamePlayManager _manager;

    public ProgressionTests()
    {
        _manager = _host.World.CreateObject("GamePlayManager").AddComponent<GamePlayManager>();
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The newest level is the one where current + 1 equals unlocked: 28 and 27 become 29 and 28,
    /// while 5 and 2 move only the current level, to 3.
    /// </summary>
    [Theory]
    [InlineData(null, null, 2, 1)] // fresh installation: unlocked 1, current 0
    [InlineData(5, 2, 5, 3)] // replaying an earlier level
    [InlineData(28, 27, 29, 28)]
    [InlineData(29, 28, 29, 0)] // the last level wraps to the first
    [InlineData(29, 10, 29, 11)]
    [InlineData(30, 5, 30, 5)] // more unlocked than there are levels: nothing moves
    public void Completing_a_level_moves_the_current_level_on_and_unlocks_only_from_the_newest(
        int? unlocked, int? current, int expectedUnlocked, int expectedCurrent)
    {
        // Null leaves the preference unwritten, so the case runs on its default.
        if (unlocked is { } u)
        {
            _host.World.PlayerPrefs.UnlockedLevel = u;
        }

        if (current is { } c)
        {
            _host.World.PlayerPrefs.CurrentLevel = c;
        }

        _manager.UnlockNextLevel();

        Assert.Equal(expectedUnlocked, _host.World.PlayerPrefs.UnlockedLevel);
        Assert.Equal(expectedCurrent, _host.World.PlayerPrefs.CurrentLevel);
    }

    [Theory]
    [InlineData(0, true, false, false, false)]
    [InlineData(1, false, true, false, false)]
    [InlineData(2, false, false, true, false)]
    [InlineData(7, false, false, false, true)]
    [InlineData(-1, false, false, false, true)]
    public void Each_state_number_leaves_exactly_its_own_flag_set(int no, bool start, bool pause, bool over, bool complete)
    {
        // Starting from the completed state shows that the next call clears the old flag. Any
        // number other than 0, 1 or 2 counts as completed, -1 included.
        _manager.SetGameToPlay(3);
        _manager.SetGameToPlay(no);

        Assert.Equal((start, pause, over, complete),
            (_manager.gameStartFlag, _manager.gamePauseFlag, _manager.gameOverFlag, _manager.gameCompleteFlag));
        Assert.Equal(no == 0, _manager.IsGameReadyToPlay());
    }
}
