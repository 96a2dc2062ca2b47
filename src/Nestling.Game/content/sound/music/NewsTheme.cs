using Nestling.Engine.Audio.Synthesis;
using static Nestling.Game.content.sound.music.Harmony;

namespace Nestling.Game.content.sound.music;

/// <summary>
/// Chapter 1, "The News": light and curious, C major at 96 beats a minute. A plucked lead over a soft bass and
/// brushes; the verse twice (the second time with a skip and a run home), then a fuller bridge twice with a pad, a
/// walking bass and busier brushes. 32 bars, 80 seconds.
/// </summary>
public static class NewsTheme
{
    public const int Bars = 32;

    public const double Tempo = 96;

    public const int BeatsPerBar = 4;

    public static Score Write()
    {
        var score = new Score(Tempo, BeatsPerBar);
        var lead = score.AddTrack("lead", new PluckedLead(), 0.9f);
        var bass = score.AddTrack("bass", new SoftBass(), 0.85f);
        var drums = score.AddTrack("brushes", new BrushKit(), 0.55f);
        var pad = score.AddTrack("pad", new PadSynth { Cutoff = 1100 }, 0.4f);
        var arp = score.AddTrack("arpeggio", new PluckedLead { Brightness = 0.3f, RingSeconds = 0.2 }, 0.3f);

        Melody(lead, score, 0, 0.8f, NewsMelody.Verse);
        Melody(lead, score, 8, 0.8f, NewsMelody.VerseAgain);
        Melody(lead, score, 16, 0.85f, NewsMelody.Bridge);
        Melody(lead, score, 24, 0.85f, NewsMelody.BridgeAgain);

        var verse = Chart(score, 0, NewsMelody.VerseChords);
        verse.AddRange(Chart(score, 8, NewsMelody.VerseChords));
        var bridge = Chart(score, 16, NewsMelody.BridgeChords);
        bridge.AddRange(Chart(score, 24, NewsMelody.BridgeChords));

        Bass(bass, verse, 40, 0.7f, (0, 1.5, 0), (1.5, 0.5, 0), (2, 1.5, 7), (3.5, 0.5, 0));
        Bass(bass, bridge, 40, 0.75f, (0, 1, 0), (1, 1, 7), (2, 1, 12), (3, 1, 7));
        Held(pad, bridge, 55, 0.6f);
        Arpeggio(arp, Chart(score, 8, NewsMelody.VerseChords), 60, 0.5f, 0.5);
        Arpeggio(arp, Chart(score, 24, NewsMelody.BridgeChords), 60, 0.55f, 0.5);

        Drum(drums, score, 0, 16, BrushKit.Kick, (0, 0.5f), (2, 0.4f));
        Drum(drums, score, 0, 16, BrushKit.Swish, (1, 0.35f), (3, 0.35f));
        Drum(drums, score, 0, 16, BrushKit.Tick, (0.5, 0.15f), (1.5, 0.12f), (2.5, 0.15f), (3.5, 0.12f));
        Drum(drums, score, 15, 1, BrushKit.Tap, (3, 0.35f), (3.5, 0.45f));
        Drum(drums, score, 16, 16, BrushKit.Kick, (0, 0.55f), (1.5, 0.3f), (2, 0.45f));
        Drum(drums, score, 16, 16, BrushKit.Tap, (1, 0.45f), (3, 0.45f));
        Drum(drums, score, 16, 16, BrushKit.Shaker, (0, 0.22f), (0.5, 0.14f), (1, 0.2f), (1.5, 0.14f), (2, 0.22f), (2.5, 0.14f), (3, 0.2f), (3.5, 0.14f));
        Drum(drums, score, 31, 1, BrushKit.Tap, (2, 0.3f), (2.5, 0.35f), (3, 0.4f), (3.5, 0.5f));
        return score;
    }
}
