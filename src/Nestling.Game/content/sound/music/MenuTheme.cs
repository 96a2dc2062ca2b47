using Nestling.Engine.Audio.Synthesis;
using static Nestling.Game.content.sound.music.Harmony;

namespace Nestling.Game.content.sound.music;

/// <summary>
/// The menu's calm theme, made of chapter 1's tune: slower (76 beats a minute), an octave lower and softly ringing
/// over held piano chords; the verse, then the bridge on the piano's upper notes over a pad, then the verse once
/// more with a slow arpeggio. 24 bars, about 76 seconds.
/// </summary>
public static class MenuTheme
{
    public const int Bars = 24;

    public const double Tempo = 76;

    public const int BeatsPerBar = 4;

    public static Score Write()
    {
        var score = new Score(Tempo, BeatsPerBar);
        var lead = score.AddTrack("lead", new PluckedLead { RingSeconds = 0.7, Brightness = 0.35f }, 0.9f);
        var bell = score.AddTrack("bridge lead", new ElectricPiano(), 0.55f);
        var piano = score.AddTrack("piano", new ElectricPiano(), 0.4f);
        var pad = score.AddTrack("pad", new PadSynth { Cutoff = 900 }, 0.45f);
        var arp = score.AddTrack("arpeggio", new PluckedLead { Brightness = 0.2f, RingSeconds = 0.5 }, 0.25f);
        var bass = score.AddTrack("bass", new SoftBass(), 0.65f);

        for (var b = 0; b < 8; b++)
        {
            lead.Phrase(score.BarBeat(b), NewsMelody.Verse[b], 0.7f, transpose: -12);
            bell.Phrase(score.BarBeat(8 + b), NewsMelody.Bridge[b], 0.6f, transpose: -12);
            lead.Phrase(score.BarBeat(16 + b), NewsMelody.VerseAgain[b], 0.7f, transpose: -12);
        }

        var verse = Chart(score, 0, NewsMelody.VerseChords);
        var bridge = Chart(score, 8, NewsMelody.BridgeChords);
        var verseAgain = Chart(score, 16, NewsMelody.VerseChords);
        Held(piano, verse, 48, 0.45f);
        Held(pad, bridge, 52, 0.6f);
        Held(piano, verseAgain, 48, 0.4f);
        Arpeggio(arp, verseAgain, 55, 0.45f, 1);
        Bass(bass, verse, 36, 0.55f, (0, 4, 0));
        Bass(bass, bridge, 36, 0.55f, (0, 2, 0), (2, 2, 7));
        Bass(bass, verseAgain, 36, 0.55f, (0, 4, 0));
        return score;
    }
}
