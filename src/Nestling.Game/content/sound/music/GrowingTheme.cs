using Nestling.Engine.Audio.Synthesis;
using static Nestling.Game.content.sound.music.Harmony;

namespace Nestling.Game.content.sound.music;

/// <summary>
/// Chapter 2, "Growing": warm and steady, F major at 84 beats a minute. Electric-piano chords under a hummed
/// melody; a verse, a bridge that moves to the minor chords with a shaker, and the verse again with a counter-line
/// and a new turn at its ends. 24 bars, about 69 seconds.
/// </summary>
public static class GrowingTheme
{
    public const int Bars = 24;

    public const double Tempo = 84;

    public const int BeatsPerBar = 4;

    private static readonly string[] s_verseChords = ["F", "Dm", "Bb", "C", "F", "Am", "Bb", "C"];
    private static readonly string[] s_bridgeChords = ["Dm", "Bb", "F", "C", "Dm", "Bb", "Gm", "C"];

    private static readonly string[] s_verse =
    [
        "A4 C5 F5:1.5 E5:0.5",
        "D5:2 C5 A4",
        "Bb4 D5 F5 D5",
        "C5:3 r",
        "A4 C5 F5 G5",
        "A5:2 G5 E5",
        "F5 D5 E5 C5",
        "F5:3 r",
    ];

    private static readonly string[] s_bridge =
    [
        "F5:1.5 E5:0.5 D5 A4",
        "Bb4:1.5 C5:0.5 D5:2",
        "C5:1.5 Bb4:0.5 A4 F4",
        "G4:2 A4 Bb4",
        "A4 D5 F5:1.5 E5:0.5",
        "D5:2 F5 Bb5",
        "A5:1.5 G5:0.5 F5 D5",
        "E5:2 G5 r",
    ];

    private static readonly string[] s_verseAgain =
    [
        s_verse[0], s_verse[1], s_verse[2],
        "C5:1.5 D5:0.5 E5 G5",
        s_verse[4], s_verse[5], s_verse[6],
        "F5:2 C5 A4",
    ];

    // A third or so under the tune in the last verse, on the piano.
    private static readonly string[] s_counter =
    [
        "r:2 C5:2", "A4:2 F4:2", "D4:2 Bb4:2", "G4:2 E4:2",
        "r:2 A4:2", "E5:2 C5:2", "D5:2 G4:2", "A4:2 C5:2",
    ];

    public static Score Write()
    {
        var score = new Score(Tempo, BeatsPerBar);
        var lead = score.AddTrack("melody", new SoftLead(), 0.85f);
        var piano = score.AddTrack("piano", new ElectricPiano(), 0.5f);
        var counter = score.AddTrack("counter", new ElectricPiano(), 0.35f);
        var bass = score.AddTrack("bass", new SoftBass(), 0.8f);
        var drums = score.AddTrack("brushes", new BrushKit(), 0.45f);

        Melody(lead, score, 0, 0.75f, s_verse);
        Melody(lead, score, 8, 0.8f, s_bridge);
        Melody(lead, score, 16, 0.78f, s_verseAgain);
        Melody(counter, score, 16, 0.6f, s_counter);

        var verse = Chart(score, 0, s_verseChords);
        var bridge = Chart(score, 8, s_bridgeChords);
        var verseAgain = Chart(score, 16, s_verseChords);
        Struck(piano, verse, 53, 0.55f, (0, 2), (2, 1.5));
        Struck(piano, bridge, 53, 0.6f, (0, 1.5), (1.5, 1), (2.5, 1), (3.5, 0.5));
        Struck(piano, verseAgain, 53, 0.55f, (0, 2), (2, 1.5), (3.5, 0.5));

        Bass(bass, verse, 41, 0.7f, (0, 2, 0), (2, 2, 7));
        Bass(bass, bridge, 41, 0.75f, (0, 1.5, 0), (1.5, 0.5, 0), (2, 1, 7), (3, 1, 12));
        Bass(bass, verseAgain, 41, 0.7f, (0, 2, 0), (2, 1.5, 7), (3.5, 0.5, 5));

        Drum(drums, score, 0, 24, BrushKit.Kick, (0, 0.45f), (2, 0.3f));
        Drum(drums, score, 0, 24, BrushKit.Swish, (1, 0.3f), (3, 0.3f));
        Drum(drums, score, 8, 16, BrushKit.Shaker, (0.5, 0.15f), (1.5, 0.15f), (2.5, 0.15f), (3.5, 0.15f));
        Drum(drums, score, 8, 8, BrushKit.Tap, (3, 0.25f));
        return score;
    }
}
