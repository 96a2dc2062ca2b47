using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;

namespace Nestling.Game.content.sound;

/// <summary>
/// The game's sounds, synthesised at start-up instead of shipped as files: a click, a pick-up chime, the level-won and
/// level-lost stingers, the dance tune and the car engine's hum (the themes are in the music library). Each peaks at
/// full scale, so its source's volume is the level it is heard at. Built once and shared; the same every run.
/// </summary>
public sealed class GameSounds
{
    private static readonly Lazy<GameSounds> s_shared = new(() => new GameSounds());

    // Melodies as (beat, beats, MIDI note) triples.
    private static readonly float[] s_danceMelody =
    [
        0, 0.5f, 79, 0.5f, 0.5f, 79, 1, 0.5f, 76, 1.5f, 0.5f, 79, 2, 1, 81, 3, 1, 79,
        4, 0.5f, 76, 4.5f, 0.5f, 76, 5, 0.5f, 72, 5.5f, 0.5f, 76, 6, 1, 77, 7, 1, 76,
        8, 0.5f, 77, 8.5f, 0.5f, 77, 9, 0.5f, 74, 9.5f, 0.5f, 77, 10, 1, 81, 11, 1, 77,
        12, 0.5f, 79, 12.5f, 0.5f, 77, 13, 0.5f, 76, 13.5f, 0.5f, 74, 14, 2, 72,
    ];

    // Four bars of chords as bass root then triad: C, Am, F, G.
    private static readonly int[] s_homeChords = [48, 60, 64, 67, 45, 57, 60, 64, 41, 53, 57, 60, 43, 55, 59, 62];

    private GameSounds()
    {
        Click = BuildClick();
        PickUp = BuildPickUp();
        Bonk = BuildBonk();
        LevelComplete = BuildLevelComplete();
        GameOver = BuildGameOver();
        Dance = BuildDance();
        CarEngine = BuildCarEngine();
    }

    /// <summary>The sounds, made once on first use, whichever thread asks first.</summary>
    public static GameSounds Shared => s_shared.Value;

    public AudioClip Click { get; }

    public AudioClip PickUp { get; }

    /// <summary>A soft thing hitting a head: a dull thump and a little spring that falls away.</summary>
    public AudioClip Bonk { get; }

    public AudioClip LevelComplete { get; }

    public AudioClip GameOver { get; }

    public AudioClip Dance { get; }

    /// <summary>A low idling hum that loops seamlessly; the car raises its pitch with speed.</summary>
    public AudioClip CarEngine { get; }

    private static AudioClip BuildClick()
    {
        var b = new ToneBuffer(0.06, loop: false);
        b.Note(0, 0.05, 1400f, 1f, Voice.Sine, attack: 0.001, decay: 60, release: 0.02);
        b.Note(0, 0.03, 2800f, 0.3f, Voice.Sine, attack: 0.001, decay: 90, release: 0.01);
        return b.ToClip("click", LoopLimiter.DefaultCeiling);
    }

    private static AudioClip BuildPickUp()
    {
        var b = new ToneBuffer(0.45, loop: false);
        b.Note(0, 0.16, 88, 0.8f, Voice.Bell, attack: 0.003, decay: 12);
        b.Note(0.08, 0.36, 95, 0.8f, Voice.Bell, attack: 0.003, decay: 8, release: 0.12);
        return b.ToClip("pickup", LoopLimiter.DefaultCeiling);
    }

    private static AudioClip BuildBonk()
    {
        var b = new ToneBuffer(0.5, loop: false);
        b.Thump(0, 1f);
        b.Note(0.03, 0.4, 520f, 0.35f, Voice.Triangle, attack: 0.003, decay: 9, release: 0.15);
        b.Note(0.05, 0.38, 390f, 0.3f, Voice.Sine, attack: 0.003, decay: 8, release: 0.15);
        return b.ToClip("bonk", 0.7f);
    }

    private static AudioClip BuildLevelComplete()
    {
        var b = new ToneBuffer(2.1, loop: false);
        int[] rise = [72, 76, 79, 84];
        for (var i = 0; i < rise.Length; i++)
        {
            b.Note(i * 0.12, 0.3, rise[i], 0.6f, Voice.Bell, attack: 0.004, decay: 6);
        }

        int[] chord = [60, 64, 67, 72, 76];
        foreach (var note in chord)
        {
            b.Note(0.5, 1.55, note, 0.3f, Voice.Triangle, attack: 0.02, decay: 1.6, release: 0.5);
        }

        b.Note(0.5, 1.55, 48, 0.5f, Voice.Sine, attack: 0.01, decay: 1.2, release: 0.5);
        return b.ToClip("levelcomplete", LoopLimiter.DefaultCeiling);
    }

    private static AudioClip BuildGameOver()
    {
        var b = new ToneBuffer(2.3, loop: false);
        int[] fall = [67, 66, 65];
        for (var i = 0; i < fall.Length; i++)
        {
            b.Note(i * 0.38, 0.36, fall[i], 0.55f, Voice.Triangle, attack: 0.01, decay: 2, release: 0.08);
            b.Note(i * 0.38, 0.36, fall[i] - 24, 0.45f, Voice.Sine, attack: 0.01, decay: 2, release: 0.08);
        }

        b.Note(1.14, 1.1, 64, 0.55f, Voice.Triangle, attack: 0.01, decay: 1.5, release: 0.5);
        b.Note(1.14, 1.1, 40, 0.5f, Voice.Sine, attack: 0.01, decay: 1.2, release: 0.5);
        b.Note(1.14, 1.1, 60, 0.2f, Voice.Sine, attack: 0.05, decay: 1.2, release: 0.5);
        return b.ToClip("gameover", LoopLimiter.DefaultCeiling);
    }

    private static AudioClip BuildDance()
    {
        const double beat = 60.0 / 128;
        var b = new ToneBuffer((16 * beat) + 0.6, loop: false);
        Melody(b, beat, s_danceMelody, 0.5f, Voice.Bell);
        for (var bar = 0; bar < 4; bar++)
        {
            var root = s_homeChords[bar * 4];
            for (var eighth = 0; eighth < 8; eighth++)
            {
                var at = ((bar * 4) + (eighth * 0.5)) * beat;
                b.Note(at, beat * 0.45, root + (eighth % 2 == 0 ? 0 : 12), 0.45f, Voice.Sine, attack: 0.005, decay: 5, release: 0.03);
            }

            for (var step = 0; step < 4; step++)
            {
                var at = ((bar * 4) + step) * beat;
                b.Thump(at, 0.7f);
                b.Tick(at + (beat * 0.5), 0.35f);
            }
        }

        b.Note(16 * beat, 0.6, 48, 0.5f, Voice.Sine, decay: 3, release: 0.3);
        b.Note(16 * beat, 0.6, 72, 0.4f, Voice.Bell, decay: 4, release: 0.3);
        return b.ToClip("dance", LoopLimiter.DefaultCeiling);
    }

    private static AudioClip BuildCarEngine()
    {
        // Whole cycles of every partial fit the half second, and each note runs past the end so its tail wraps round
        // over the start: the loop has no seam.
        const double length = 0.5;
        var b = new ToneBuffer(length, loop: true);
        float[] partials = [40, 80, 120, 160, 240];
        float[] levels = [0.9f, 0.6f, 0.35f, 0.2f, 0.1f];
        for (var i = 0; i < partials.Length; i++)
        {
            b.Note(0, length + 0.05, partials[i], levels[i], Voice.Sine, attack: 0.05, decay: 0, release: 0.05);
        }

        // The firing of the cylinders: soft thumps four times round.
        for (var beat = 0; beat < 4; beat++)
        {
            b.Thump(beat * length / 4, 0.25f);
        }

        return b.ToClip("carengine", LoopLimiter.DefaultCeiling);
    }

    private static void Melody(ToneBuffer b, double beat, float[] notes, float amplitude, Voice voice)
    {
        for (var i = 0; i + 2 < notes.Length; i += 3)
        {
            b.Note(notes[i] * beat, notes[i + 1] * beat * 0.95, (int)notes[i + 2], amplitude, voice, attack: 0.01, decay: 1.8, release: 0.06);
        }
    }
}
