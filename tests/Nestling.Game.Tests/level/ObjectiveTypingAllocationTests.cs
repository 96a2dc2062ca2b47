/*
 * Checks that typing out the objective allocates nothing per frame: the text holds the whole
 * statement while the count of visible characters grows.
 */
namespace Nestling.Game.Tests.level;

[Collection(FrameAllocationCollection.Name)]
public sealed class ObjectiveTypingAllocationTests
{
    [Fact]
    public void The_objective_types_out_without_a_new_string_each_step()
    {
        const string statement = "Find the test in the bathroom cabinet, then sit down on the sofa and wait for it";
        using var scene = new LevelScene(configure: s => s.Texts.levelStatements[0] = statement);
        var text = scene.Hud._ObjectiveText!;
        scene.Host.RunFrames(10);
        var shownBefore = text.VisibleCharacters;

        var before = GC.GetAllocatedBytesForCurrentThread();
        scene.Host.RunFrames(40);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // At least 20 more characters but not yet the last: typing went on throughout the measured
        // frames, otherwise zero bytes would prove nothing.
        Assert.InRange(text.VisibleCharacters, shownBefore + 20, statement.Length - 1);
        Assert.Equal(0, allocated);
        Assert.Equal(statement, text.Text);
    }
}
