/*
 * Drives the car of a story level with a scripted throttle and writes its position, heading and
 * speed to the test output for reading by eye. The one thing asserted is that driving begins
 * within 1800 frames.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Game.Tests.content;
using Xunit.Abstractions;

namespace Nestling.Game.Tests.probe;

public sealed class ProbeTests(ITestOutputHelper output)
{
    [Theory]
    [InlineData(12)]
    [InlineData(12 + 100)]
    public void Probe_gym(int number)
    {
        // The remainder maps 112 to 12, so both cases drive the same level.
        using var level = new StoryLevel(number % 100);
        var host = level.Host;
        Assert.True(host.RunUntil(() => level.Manager.Driving, 60 * 30));
        host.RunSeconds(1);
        var car = level.Manager._Vehicle!;
        host.Input.SetAxis(InputAxis.MoveY, 1f);
        var released = -1;
        for (var frame = 0; frame < 60 * 16; frame++)
        {
            // The throttle is let go once the car passes X = 20 and pressed again 70 frames later.
            if (released < 0 && car.Transform.Position.X > 20) { released = frame; host.Input.SetAxis(InputAxis.MoveY, 0f); }
            if (released > 0 && frame == released + 70) host.Input.SetAxis(InputAxis.MoveY, 1f);
            host.RunFrame();
            // The first line printed is for frame 440, shown as 7.3s.
            if (frame % 20 == 0 && frame > 60 * 7)
            {
                var f = car.Transform.Forward;
                output.WriteLine($"{frame / 60f:0.0}s at {car.Transform.Position} yaw {MathF.Atan2(f.X, f.Z) * 180 / MathF.PI:0} speed {car.vehicle!.ForwardSpeed:0.0}");
            }
        }
    }
}
