/*
 * Checks the finished music both as sound and as written notes. Some tests read a clip's samples
 * for length, peak level, the loop seam and how far two sections differ; others compare the notes
 * of the scores directly. The sound comparison cuts passages into short windows, measures the
 * strength of each semitone in a window and averages the cosine likeness of the matching windows.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;
using Nestling.Game.content.sound;
using Nestling.Game.content.sound.music;

namespace Nestling.Game.Tests.sound;

public sealed class ThemeTests
{
    // Each theme with its score and the bars where its first two sections begin and end.
    public static TheoryData<string, int, int, int> Themes => new()
    {
        { "menu theme", 0, 8, 16 },
        { "chapter 1 theme", 0, 16, 32 },
        { "chapter 2 theme", 0, 8, 16 },
        { "chapter 3 theme", 0, 8, 16 },
    };

    /// <summary>
    /// Pairs the rendered clip with a freshly written score, so the score can turn bars into
    /// seconds for that clip. A name not listed falls through to the third chapter.
    /// </summary>
    private static (AudioClip Clip, Score Score) Theme(string name) => name switch
    {
        "menu theme" => (MusicLibrary.Shared.Menu, MenuTheme.Write()),
        "chapter 1 theme" => (MusicLibrary.Shared.Chapters[0], NewsTheme.Write()),
        "chapter 2 theme" => (MusicLibrary.Shared.Chapters[1], GrowingTheme.Write()),
        _ => (MusicLibrary.Shared.Chapters[2], ArrivalTheme.Write()),
    };

    [Theory]
    [MemberData(nameof(Themes))]
    public void A_theme_is_a_minute_or_more_never_clips_and_loops_without_a_jump(string name, int first, int second, int end)
    {
        Assert.True(first < second && second < end);
        var (clip, score) = Theme(name);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, 60f, 90f);
        Assert.Equal(ToneBuffer.SampleRate, clip.SampleRate);
        // The expected length is the latest track end rounded up to a whole bar: a track ending at
        // bar 31.5 makes a loop of 32 bars.
        Assert.Equal(score.Seconds(score.Tracks.Max(t => (int)Math.Ceiling(t.End / score.BeatsPerBar))), clip.Length, 2);
        // Samples are widened to int first because Math.Abs throws for the lowest short value.
        var peak = samples.Max(s => Math.Abs((int)s));
        Assert.InRange(peak, 30000, (int)(LoopLimiter.DefaultCeiling * short.MaxValue));

        // The step over the loop point is no bigger than the steps just either side of it.
        var near = clip.SampleRate / 20;
        // The largest step between neighbouring samples within a twentieth of a second of either
        // end sets the limit for the step from the last sample to the first.
        var largest = 0;
        for (var i = 1; i < near; i++)
        {
            largest = Math.Max(largest, Math.Max(Math.Abs(samples[i] - samples[i - 1]), Math.Abs(samples[^i] - samples[^(i + 1)])));
        }

        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largest, $"{name}: a jump of {Math.Abs(samples[0] - samples[^1])} at the seam, {largest} near it");
    }

    [Theory]
    [MemberData(nameof(Themes))]
    public void The_two_sections_of_a_theme_sound_different(string name, int first, int second, int end)
    {
        var (clip, score) = Theme(name);

        // Moment by moment, which notes sound: the same passage twice would match at every moment.
        var bars = Math.Min(second - first, end - second);
        // Only the length of the shorter section is compared, so neither passage runs past its own
        // section.
        var alike = Likeness(clip, score.Seconds(first), score.Seconds(second), score.Seconds(bars));
        Assert.True(alike < 0.7, $"{name}: the sections sound {alike:F2} alike");
        // A passage against itself must score 1, which shows that a low score above comes from the
        // music and not from the measure.
        Assert.Equal(1, Likeness(clip, score.Seconds(first), score.Seconds(first), score.Seconds(bars)), 3);
    }

    [Fact]
    public void Each_theme_varies_when_its_first_section_comes_round_again()
    {
        foreach (var score in new[] { NewsTheme.Write(), GrowingTheme.Write(), ArrivalTheme.Write(), MenuTheme.Write() })
        {
            var lead = score.Tracks[0];
            var firstTime = Notes(lead, score, 0, 8);
            // Repeat picks the bar by tempo, 8 at 96 beats a minute and 16 otherwise, so changing
            // a theme's tempo can change which bars are compared.
            var again = Notes(lead, score, Repeat(score), Repeat(score) + 8);
            Assert.NotEqual(firstTime, again);
            // Intersect counts distinct pairs of beat and pitch, and more than half as many as the
            // first passage has notes must return.
            Assert.True(firstTime.Intersect(again).Count() > firstTime.Count / 2, "the repeat should still be the same tune");
        }
    }

    [Fact]
    public void The_menu_theme_is_made_of_chapter_one_s_tune()
    {
        // Adding 12 semitones lifts the menu tune an octave, so it must match the chapter tune
        // note for note in pitch and timing.
        var menu = Notes(MenuTheme.Write().Tracks[0], MenuTheme.Write(), 0, 8).Select(n => (n.Offset, n.Midi + 12));
        var news = Notes(NewsTheme.Write().Tracks[0], NewsTheme.Write(), 0, 8).Select(n => (n.Offset, n.Midi));
        Assert.Equal(news, menu);
    }

    // Where each theme's first section is heard again, changed.
    private static int Repeat(Score score) => score.BeatsPerMinute switch
    {
        96 => 8,
        _ => 16,
    };

    /// <summary>
    /// Takes notes from the start of fromBar up to but not including toBar, with beats counted from
    /// fromBar so passages from different places can be compared.
    /// </summary>
    private static List<(double Offset, int Midi)> Notes(Track track, Score score, int fromBar, int toBar) =>
        [.. track.Notes
            .Where(n => n.Beat >= score.BarBeat(fromBar) && n.Beat < score.BarBeat(toBar))
            .Select(n => (n.Beat - score.BarBeat(fromBar), n.Midi))];

    // The mean likeness of the note spectra of two passages, a quarter of a second at a time.
    private static double Likeness(AudioClip clip, double a, double b, double seconds)
    {
        const int Window = 2048;
        var total = 0.0;
        var count = 0;
        // A window must fit inside the passage. One too short for a single window would leave the
        // count at zero and the result NaN.
        for (var t = 0.0; t + (Window / (double)clip.SampleRate) < seconds; t += 0.25)
        {
            total += Cosine(Spectrum(clip, a + t, Window), Spectrum(clip, b + t, Window));
            count++;
        }

        return total / count;
    }

    private static double[] Spectrum(AudioClip clip, double at, int window)
    {
        var spectrum = new double[48];
        var start = (int)(at * clip.SampleRate);
        for (var n = 0; n < spectrum.Length; n++)
        {
            // Index 0 is MIDI note 45, 440 * 2^-2 = 110 Hz; index 24 is 440 Hz and index 47 about
            // 1661 Hz.
            spectrum[n] = Goertzel(clip.Samples, start, window, 440 * Math.Pow(2, (n + 45 - 69) / 12.0), clip.SampleRate);
        }

        return spectrum;
    }

    /// <summary>
    /// Runs the Goertzel recurrence to get the magnitude at one frequency without a full transform.
    /// The caller must keep start + count within the samples.
    /// </summary>
    private static double Goertzel(short[] samples, int start, int count, double frequency, int rate)
    {
        var coefficient = 2 * Math.Cos(2 * Math.PI * frequency / rate);
        double previous = 0, before = 0;
        for (var i = 0; i < count; i++)
        {
            var s = samples[start + i] + (coefficient * previous) - before;
            before = previous;
            previous = s;
        }

        // Rounding can push the squared magnitude slightly below zero, which would make the root
        // NaN.
        return Math.Sqrt(Math.Max(0, (previous * previous) + (before * before) - (coefficient * previous * before)));
    }

    private static double Cosine(double[] a, double[] b)
    {
        double dot = 0, na = 0, nb = 0;
        for (var i = 0; i < a.Length; i++)
        {
            dot += a[i] * b[i];
            na += a[i] * a[i];
            nb += b[i] * b[i];
        }

        // Dividing by both lengths removes loudness, so only the balance of notes counts. Two
        // silent windows would give NaN.
        return dot / Math.Sqrt(na * nb);
    }
}
