using System.Globalization;
using System.Text;
using Nestling.Benchmarks;
using Nestling.Engine.Input;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Hosting;

public sealed class FrameLoopTests
{
    [Fact]
    public void A_steady_frame_allocates_nothing()
    {
        using var t = new TestWorld();
        BusyScene.Build(t.World, components: 1000, waitingRoutines: 1000);
        t.Host.Input.SetAxis(InputAxis.MoveX, 0.25f);
        t.Host.RunFrames(120);
        Assert.Equal(1000, t.World.Routines.Count);

        var before = GC.GetAllocatedBytesForCurrentThread();
        t.Host.RunFrames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(1001, t.World.ActiveComponentCount);
    }

    [Fact]
    public void The_same_inputs_give_exactly_the_same_end_state()
    {
        Assert.Equal(Run(), Run());
    }

    private static string Run()
    {
        using var t = new TestWorld();
        BusyScene.Build(t.World, components: 200, waitingRoutines: 50);
        var input = t.Host.Input;
        for (var frame = 0; frame < 900; frame++)
        {
            input.SetAxis(InputAxis.MoveX, MathF.Sin(frame * 0.05f));
            if (frame % 97 == 0)
            {
                t.World.Destroy(t.World.Scenes.Active.RootObjects[frame % 50]);
            }

            // Uneven frame lengths exercise the fixed-step bank too.
            t.Host.RunFrame(frame % 3 == 0 ? 1.0 / 30 : 1.0 / 90);
        }

        var state = new StringBuilder();
        state.Append(CultureInfo.InvariantCulture, $"{t.World.Time.TimeAsDouble:R} {t.World.Time.FixedStepCount} ");
        foreach (var obj in t.World.Scenes.Active.RootObjects)
        {
            var p = obj.Transform.LocalPosition;
            var r = obj.Transform.LocalRotation;
            state.Append(CultureInfo.InvariantCulture, $"{obj.Name}:{p.X:R},{p.Y:R},{p.Z:R},{r.X:R},{r.Y:R},{r.Z:R},{r.W:R};");
            var spinner = obj.GetComponent<BusyScene.Spinner>();
            if (spinner is not null)
            {
                state.Append(CultureInfo.InvariantCulture, $"{spinner.Travelled:R}|");
            }
        }

        Assert.Equal(200 - 10 + 1, t.World.Scenes.Active.RootObjects.Count);
        return state.ToString();
    }
}
