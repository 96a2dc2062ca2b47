/*
 * Checks the samples of the shared GameSounds for loudness, length, a smooth loop and repeatable
 * generation.
 */
using Nestling.Engine.Audio;
using Nestling.Game.content.sound;

namespace Nestling.Game.Tests.cutscenes;

public sealed class GameSoundsTests
{
    public static TheoryData<string, float, float> Lengths => new()
    {
        { "click", 0.02f, 0.2f },
        { "pickup", 0.2f, 1f },
        { "levelcomplete", 1f, 4f },
        { "gameover", 1f, 4f },
        { "dance", 3f, 12f },
        { "carengine", 0.2f, 1f },
    };

    private static AudioClip Named(string name)
    {
        var s = GameSounds.Shared;
        AudioClip[] all = [s.Click, s.PickUp, s.LevelComplete, s.GameOver, s.Dance, s.CarEngine];
        // Single throws when no clip, or more than one, bears the name.
        return all.Single(c => c.Name == name);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Each_sound_peaks_just_under_full_scale_and_is_of_a_sensible_length(string name, float shortest, float longest)
    {
        var clip = Named(name);
        Assert.InRange(clip.Length, shortest, longest);
        // The cast to int comes first because Math.Abs throws on short.MinValue. The upper bound
        // of 32766 keeps the peak off the limit of the sample format.
        var peak = clip.Samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 30000, short.MaxValue - 1);
    }

    [Fact]
    public void The_car_engine_loops_without_a_jump_at_the_seam()
    {
        var samples = GameSounds.Shared.CarEngine.Samples;
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // Looping puts the first sample right after the last, so that step may be no larger than
        // the largest one inside the clip.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    [Fact]
    public void The_sounds_come_out_the_same_every_time()
    {
        var shared = GameSounds.Shared.Dance.Samples;
        // Shared would only hand back the same arrays; the non-public constructor builds a second
        // set to compare.
        var again = (GameSounds)Activator.CreateInstance(typeof(GameSounds), nonPublic: true)!;
        Assert.Equal(shared, again.Dance.Samples);
        Assert.Equal(GameSounds.Shared.CarEngine.Samples, again.CarEngine.Samples);
    }
}
