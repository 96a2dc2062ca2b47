/*
 * Plays level 15 up to the plank laying, notes the camera's pitch and distance, and follows the
 * camera to its glance and back. With reduced motion the new values must hold within two or three
 * frames; without it the pitch must be caught somewhere in between.
 */
using Nestling.Game.content.levels;

namespace Nestling.Game.Tests.content;

/// <summary>The camera's turn to take in the nursery while the planks are laid, and its way back.</summary>
public sealed class CameraGlanceTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_glance_swings_round_and_back_and_with_reduced_motion_it_cuts_both_ways(bool reduceMotion)
    {
        using var level = new StoryLevel(15);
        level.World.GameSettings.ReduceCameraMotion = reduceMotion;
        level.PlayThrough("the talk with Leo");
        var camera = level.Manager._PlayerCamera!;
        var (pitch, distance) = (camera.Pitch, camera.Distance);
        const float glancePitch = 58f;
        const float glanceDistance = 3.2f;
        // The check for a swing under way accepts pitches from just above the start up to 53, so
        // the start has to lie well below 58.
        Assert.True(glancePitch - pitch > 10, $"the glance starts from a pitch of {pitch:0}°, too near its own to tell");

        level.Press("Lay planks");
        level.Host.RunFrames(2);
        if (reduceMotion)
        {
            Assert.Equal((glancePitch, glanceDistance), (camera.Pitch, camera.Distance));
        }
        else
        {
            Assert.InRange(camera.Pitch, pitch + 0.01f, glancePitch - 5);
            level.Host.RunSeconds(1);
            Assert.Equal(glancePitch, camera.Pitch, 0.01f);
        }

        // The planks are down: the step after them shows as the camera turns back.
        Assert.True(level.Host.RunUntil(() => level.Find(Level15.CheckZoneName).ActiveInHierarchy, 60 * 60), "the planks were never laid");
        // Three frames are enough for a cut to have landed, but too few for a swing to be over.
        level.Host.RunFrames(3);
        if (reduceMotion)
        {
            Assert.Equal(pitch, camera.Pitch, 0.01f);
            Assert.Equal(distance, camera.Distance, 0.01f);
        }
        else
        {
            Assert.InRange(camera.Pitch, pitch + 0.01f, glancePitch - 0.01f);
        }
    }
}
