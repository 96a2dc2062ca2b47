using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Sequencing;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.cutscenes;

/// <summary>The bump photo seen on a 1280x720 screen: Leo's viewfinder and the laugh after it keep the people whole.</summary>
public sealed class PhotoFramingTests
{
    [Fact]
    public void The_viewfinder_shows_Maya_from_head_to_feet_and_the_laugh_after_shows_both_of_them_whole()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "10", output);
        Assert.True(host.RunUntil(() => host.World.Scenes.Active.Find(Level10.PhotoCutsceneName) is { ActiveInHierarchy: true }, 60 * 60 * 3),
            output.ToString());
        var cutscene = host.World.Scenes.Active.Find(Level10.PhotoCutsceneName)!;
        var timeline = cutscene.GetComponent<TimelinePlayer>()!.Timeline;
        var lens = cutscene.GetComponentInChildren<Camera>()!;
        var maya = cutscene.Transform.Children.First(c => c.SceneObject.Name == nameof(Cast.Maya));
        var leo = cutscene.Transform.Children.First(c => c.SceneObject.Name == nameof(Cast.Leo));

        // The second of the three clicks, then the two of them laughing.
        Assert.True(host.RunUntil(() => timeline.Time >= 4.0, 60 * 30), "the photo was never taken");
        AssertWhole(lens, maya, "Maya in the viewfinder");
        Assert.True(host.RunUntil(() => timeline.Time >= 5.8, 60 * 30), "the photo never ended");
        AssertWhole(lens, maya, "Maya laughing");
        AssertWhole(lens, leo, "Leo laughing");
    }

    // The top of the head and the feet inside the screen, with a little room to spare at either end.
    private static void AssertWhole(Camera lens, Engine.Scenes.Transform person, string who)
    {
        var animator = person.SceneObject.GetComponentInChildren<Animator>()!;
        var crown = animator.GetBoneTransform(HumanBone.Head)!.Position + new Vector3(0, 0.15f, 0);
        foreach (var (part, point) in new[] { ("head", crown), ("feet", person.Position) })
        {
            Assert.True(CanvasProjection.Project(lens, point, 1280, 720, out var at), $"{who}: the {part} behind the camera");
            Assert.True(at.X is > 0 and < 1280 && at.Y is > 10 and < 710, $"{who}: the {part} off the screen at {at}");
        }
    }
}
