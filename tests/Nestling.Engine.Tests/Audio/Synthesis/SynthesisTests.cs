/*
 * Checks the synthesis code by its numbers: note names and melodies read from text, chord
 * voicings, the limiter, a looping score and the instruments. The tests share no state and read
 * the samples straight from arrays, so no mixer or world is needed. Sound is judged by peaks,
 * steps between neighbours and silence at the end, not by exact waveforms.
 */
using Nestling.Engine.Audio.Synthesis;

namespace Nestling.Engine.Tests.Audio.Synthesis;

public sealed class SynthesisTests
{
    /// <summary>
    /// An octave is 12 numbers and C4 is 60. F#5 is 60 + 12 + 6 = 78, Bb3 is 60 - 12 + 10 = 58, and
    /// c-1 is 60 - 5 * 12 = 0, where the minus belongs to the octave and the small letter is
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("C4", 60)]
    [InlineData("A4", 69)]
    [InlineData("F#5", 78)]
    [InlineData("Bb3", 58)]
    [InlineData("c-1", 0)]
    public void Notes_are_read_by_letter_accidental_and_octave(string name, int midi) => Assert.Equal(midi, Notation.Midi(name));

    [Fact]
    public void A_melody_places_its_notes_one_after_another_and_rests_only_move_the_beat()
    {
        var notes = Notation.Parse("E5:0.5 G5 r:1.5 C6:2", 0.7f);

        // E5 takes beats 0 to 0.5, G5 has no length and takes 1, the rest runs from 1.5 to 3, and
        // C6 takes 2, which gives the length of 5.
        Assert.Equal([(0.0, 0.5, 76), (0.5, 1.0, 79), (3.0, 2.0, 84)], notes.Select(n => (n.Beat, n.Beats, n.Midi)));
        Assert.Equal(5.0, Notation.Length("E5:0.5 G5 r:1.5 C6:2"));
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C4:x")]
    [InlineData("C4:-1")]
    public void A_badly_written_note_says_what_is_wrong(string melody) =>
        Assert.IsType<FormatException>(Record.Exception(() => Notation.Parse(melody)));

    /// <summary>
    /// The voicing takes the chord's tones at or above the lowest note: Am from 48 gives C 48, E
    /// 52, A 57. The bass is the root, here 57, unless a slash names another, as F# 54 does in
    /// D/F#.
    /// </summary>
    [Theory]
    [InlineData("C", 48, new[] { 48, 52, 55 }, 48)]
    [InlineData("Am", 48, new[] { 48, 52, 57 }, 57)]
    [InlineData("D/F#", 50, new[] { 50, 54, 57 }, 54)]
    [InlineData("Bbmaj7", 46, new[] { 46, 50, 53, 57 }, 46)]
    [InlineData("Gsus4", 55, new[] { 55, 60, 62 }, 55)]
    public void Chords_are_voiced_upward_from_the_lowest_note_with_their_bass(string symbol, int lowest, int[] voicing, int bass)
    {
        var chord = Chord.Parse(symbol);
        Assert.Equal(voicing, chord.Voicing(lowest));
        Assert.Equal(bass, chord.Bass(lowest));
        Assert.IsType<FormatException>(Record.Exception(() => Chord.Parse("Cdim")));
    }

    [Fact]
    public void The_limiter_brings_every_peak_under_the_ceiling_and_keeps_quiet_passages_as_they_were()
    {
        var mix = new float[4000];
        for (var i = 0; i < mix.Length; i++)
        {
            mix[i] = 0.1f * MathF.Sin(i * 0.05f);
        }

        // One spike of three times full scale in a quiet sine that peaks at 0.1.
        mix[2000] = 3f;
        var samples = LoopLimiter.Master(mix, 1000, loop: false, drive: 1.4f);

        var ceiling = (int)(LoopLimiter.DefaultCeiling * short.MaxValue);
        Assert.All(samples, s => Assert.InRange(Math.Abs((int)s), 0, ceiling));
        Assert.InRange(Math.Abs((int)samples[2000]), ceiling - 1, ceiling);

        // Far from the peak the music keeps its shape: the same ratio of sample to sample.
        var scale = samples[100] / mix[100];
        Assert.Equal(mix[120] * scale, samples[120], 2f);
    }

    [Fact]
    public void A_looping_score_rings_over_its_end_into_its_start_and_joins_without_a_jump()
    {
        var score = new Score(60);
        // At 60 beats a minute the one bar lasts 4 seconds. The note fills beats 3.5 to 4, so
        // sound in the first 4000 samples, half a second, can only be its ring carried over the
        // end.
        score.AddTrack("bell", new MusicBox(), 1f).Note(3.5, 0.5, 72);
        var clip = score.ToClip("loop", 1, 8000, loop: true);
        var samples = clip.Samples;

        Assert.Equal(4.0, clip.Length, 3);
        Assert.True(samples.Take(4000).Max(s => Math.Abs((int)s)) > 3000, "the ring should carry on at the top of the loop");
        var largestStep = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            largestStep = Math.Max(largestStep, Math.Abs(samples[i] - samples[i - 1]));
        }

        // The step from the last sample back to the first may be no larger than the largest step
        // inside the clip.
        Assert.True(Math.Abs(samples[0] - samples[^1]) <= largestStep);
    }

    [Fact]
    public void Every_instrument_sounds_a_note_and_falls_silent_after_it()
    {
        Instrument[] instruments = [new PluckedLead(), new SoftBass(), new ElectricPiano(), new MusicBox(), new PadSynth(), new SoftLead(), new BrushKit()];
        foreach (var instrument in instruments)
        {
            var buffer = new SynthBuffer(22050 * 3, 22050, loop: false);
            // The drum kit is given one of its own note numbers, the others a pitch.
            var midi = instrument is BrushKit ? BrushKit.Tap : 64;
            instrument.Play(buffer, new NoteEvent(100, 11025, midi, 0.8f, 7));
            var heard = buffer.Samples.Max(MathF.Abs);
            Assert.InRange(heard, 0.05f, 1.5f);
            // The buffer holds three seconds and does not loop, so a tail still sounding at the
            // last sample fails here.
            Assert.True(buffer.Samples[^1] == 0, instrument.GetType().Name + " should end in silence");
        }
    }
}
