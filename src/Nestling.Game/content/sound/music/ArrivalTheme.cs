using Nestling.Engine.Audio.Synthesis;
using static Nestling.Game.content.sound.music.Harmony;

namespace Nestling.Game.content.sound.music;

/// <summary>
/// Chapter 3, "Arrival": tender and bright, a lullaby in G major in three at 76 beats a minute. A music box over
/// pads and a quiet bass; a verse, a bridge with a whisper of brushes, the verse again with echoes an octave up,
/// and a last phrase that lifts, the bass climbing and the pads opening, before it settles home. 28 bars, about 66
/// seconds.
/// </summary>
public static class ArrivalTheme
{
    public const int Bars = 28;

    public const double Tempo = 76;

    public const int BeatsPerBar = 3;

    /// <summary>Where the lifting last phrase begins.</summary>
    public const int LiftBar = 24;

    private static readonly string[] s_verseChords = ["G", "D/F#", "Em", "C", "G", "D", "C", "D"];
    private static readonly string[] s_bridgeChords = ["Em", "C", "G", "D", "Em", "C", "Am", "D"];
    private static readonly string[] s_liftChords = ["C", "D", "Em", "D/F#"];

    private static readonly string[] s_verse =
    [
        "D5 G5 B5", "A5:2 F#5", "G5 E5 B4", "C5:2 E5",
        "D5 G5 B5", "D6:2 C6:0.5 B5:0.5", "A5 G5 E5", "F#5:2 r",
    ];

    private static readonly string[] s_bridge =
    [
        "B5:1.5 A5:0.5 G5", "E5:2 G5", "D5:1.5 E5:0.5 D5", "A4:2 D5",
        "G5:1.5 F#5:0.5 E5", "C6:2 B5", "A5 C6 E6", "D6:2 r",
    ];

    private static readonly string[] s_verseAgain =
    [
        s_verse[0], s_verse[1], s_verse[2], s_verse[3],
        s_verse[4], s_verse[5], s_verse[6], "F#5 A5 D6",
    ];

    private static readonly string[] s_lift = ["E5 G5 C6", "F#5 A5 D6", "G5 B5 E6", "F#6:2 D6"];

    private static readonly string[] s_echoes =
    [
        "r B6:2", "r F#6:2", "r E6:2", "r G6:2", "r D7:2", "r B6:2", "r E6:2", "r:3",
    ];

    private static readonly string[] s_liftHarmony = ["C5:3", "D5:3", "E5:3", "A5:3"];

    public static Score Write()
    {
        var score = new Score(Tempo, BeatsPerBar);
        var box = score.AddTrack("music box", new MusicBox(), 0.9f);
        var echo = score.AddTrack("echo", new MusicBox { RingSeconds = 1.8 }, 0.35f);
        var pad = score.AddTrack("pad", new PadSynth { Cutoff = 1000 }, 0.55f);
        var brightPad = score.AddTrack("open pad", new PadSynth { Cutoff = 2400, AttackSeconds = 1.2 }, 0.6f);
        var bass = score.AddTrack("bass", new SoftBass(), 0.6f);
        var drums = score.AddTrack("brushes", new BrushKit(), 0.35f);

        Melody(box, score, 0, 0.75f, s_verse);
        Melody(box, score, 8, 0.78f, s_bridge);
        Melody(box, score, 16, 0.78f, s_verseAgain);
        Melody(box, score, LiftBar, 0.85f, s_lift);
        Melody(echo, score, 16, 0.5f, s_echoes);
        Melody(echo, score, LiftBar, 0.6f, s_liftHarmony);

        var verse = Chart(score, 0, s_verseChords);
        var bridge = Chart(score, 8, s_bridgeChords);
        var verseAgain = Chart(score, 16, s_verseChords);
        var lift = Chart(score, LiftBar, s_liftChords);
        Held(pad, verse, 55, 0.55f);
        Held(pad, bridge, 52, 0.6f);
        Held(pad, verseAgain, 55, 0.6f);
        Held(brightPad, lift, 60, 0.7f);

        Bass(bass, verse, 40, 0.6f, (0, 3, 0));
        Bass(bass, bridge, 40, 0.6f, (0, 2, 0), (2, 1, 7));
        Bass(bass, verseAgain, 40, 0.6f, (0, 3, 0));
        Bass(bass, lift, 36, 0.7f, (0, 2, 0), (2, 1, 12));

        Drum(drums, score, 8, 8, BrushKit.Swish, (0, 0.22f));
        Drum(drums, score, 8, 16, BrushKit.Shaker, (1, 0.1f), (2, 0.1f));
        Drum(drums, score, LiftBar, 4, BrushKit.Kick, (0, 0.3f), (1, 0.15f));
        return score;
    }
}
