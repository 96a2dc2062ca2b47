/*
 * Maps each place name to a looping ambience clip. The constructor only pairs names with recipe
 * methods: Loop hands each recipe to SoundShapes.Later, so it runs when the clip's samples are
 * first wanted, not when the library is built. A recipe adds its layers (noise bed, hum, birds,
 * ticks, tones) into one buffer, which is then mastered to the clip's ceiling. Recipes share no
 * state and use fixed seeds, so they can render in any order with the same result.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;
using static Nestling.Game.content.sound.SoundShapes;

namespace Nestling.Game.content.sound;

/// <summary>
/// The quiet sound of each place as a loop of whole seconds with no seam: birds and a breeze in the garden, the
/// fridge's hum and the clock in the kitchen, a still house, traffic in the street, a murmur at the clinic, ducks in
/// the park, monitors at the hospital, weights at the gym, scissors at the salon. Each is rendered when first wanted
/// or by the background render queue.
/// </summary>
public sealed class AmbienceLibrary
{
    /// <summary>
    /// Keep this whole and even. Ticks and Hospital place one sound per whole second, and Ticks
    /// alternates two pitches, so an odd length would put two equal ticks side by side at the seam.
    /// Street and Birds scale with it, but the times in Clinic, Park, Gym and Salon are written for
    /// 20.
    /// </summary>
    public const double LoopSeconds = 20;

    private static readonly Lazy<AmbienceLibrary> s_shared = new(() => new AmbienceLibrary());

    private readonly Dictionary<string, AudioClip> _clips;

    internal AmbienceLibrary()
    {
        _clips = new Dictionary<string, AudioClip>(StringComparer.Ordinal)
        {
            [Places.Garden] = Loop(Places.Garden, Garden),
            [Places.House] = Loop(Places.House, House, 0.6f),
            [Places.Kitchen] = Loop(Places.Kitchen, Kitchen),
            [Places.Street] = Loop(Places.Street, Street),
            [Places.Clinic] = Loop(Places.Clinic, Clinic),
            [Places.Park] = Loop(Places.Park, Park),
            [Places.Hospital] = Loop(Places.Hospital, Hospital),
            [Places.Gym] = Loop(Places.Gym, Gym),
            [Places.Salon] = Loop(Places.Salon, Salon),
        };
    }

    public static AmbienceLibrary Shared => s_shared.Value;

    public IEnumerable<string> Names => _clips.Keys;

    public IEnumerable<AudioClip> Clips => _clips.Values;

    /// <summary>The loop of <paramref name="place"/>, or null for a place with no sound of its own.</summary>
    public AudioClip? For(string? place) => place is not null && _clips.TryGetValue(place, out var clip) ? clip : null;

    private static AudioClip Loop(string place, Action<SynthBuffer> write, float peak = LoopLimiter.DefaultCeiling) =>
        Later("ambience: " + place, LoopSeconds, loop: true, write, peak);

    private static void Birds(SynthBuffer b, int calls, float level, uint seed)
    {
        var pick = new NoiseSource(seed);
        for (var c = 0; c < calls; c++)
        {
            // Each call starts within the first 80% of its own slot, given draws no larger than 1:
            // 14 calls make slots of about 1.43 s. Every call takes four draws in a fixed order,
            // so an extra draw changes all the later birds.
            var at = (c + (0.8 * Math.Abs(pick.Next()))) * LoopSeconds / calls;
            var high = 3200 + (1600 * Math.Abs(pick.Next()));
            var low = high * (0.55 + (0.2 * Math.Abs(pick.Next())));
            Chirp(b, at, 2 + (c % 4), high, low, level * (0.5f + (0.5f * Math.Abs(pick.Next()))), trill: c % 3 == 0);
        }
    }

    private static void Ticks(SynthBuffer b, float level)
    {
        for (var s = 0; s < (int)LoopSeconds; s++)
        {
            // Even seconds tick at 3800 Hz and odd ones at 3000, each with its own seed.
            Noise(b, s, 0.02, s % 2 == 0 ? 3800 : 3000, 3, 0.0005, 250, level, (uint)(s + 41), highPass: false);
        }
    }

    private static void Garden(SynthBuffer b)
    {
        // The swell count must be whole for the bed to meet itself at the seam. A depth of 0.6
        // moves the level between 0.4, where the loop starts, and 1.
        Bed(b, 450, 0.5f, 101, swells: 3, depth: 0.6f);
        Birds(b, 14, 0.5f, 103);
    }

    private static void House(SynthBuffer b)
    {
        Bed(b, 160, 0.25f, 107, swells: 1, depth: 0.2f);
        Birds(b, 5, 0.15f, 109);
        Ticks(b, 0.12f);
    }

    private static void Kitchen(SynthBuffer b)
    {
        // Harmonics at 50, 100, 150 and 200 Hz. The fundamental makes 1000 whole cycles in 20 s,
        // so the hum joins up.
        Hum(b, 50, 0.12f, 1f, 0.6f, 0.3f, 0.15f);
        Bed(b, 220, 0.2f, 113, swells: 2, depth: 0.3f);
        Ticks(b, 0.35f);
    }

    private static void Street(SynthBuffer b)
    {
        Bed(b, 250, 0.45f, 127, swells: 2, depth: 0.3f);
        var pick = new NoiseSource(131);
        for (var car = 0; car < 5; car++)
        {
            // Cars get slots of 4 s and start up to 2 s into them. A pass lasts 4.1 s, so
            // neighbours can overlap and the last can run beyond the loop's end.
            var at = (car * LoopSeconds / 5) + (2 * Math.Abs(pick.Next()));
            var engine = 70 + (30 * Math.Abs(pick.Next()));
            for (var step = 0; step < 8; step++)
            {
                // A half sine over the steps: silent at step 0, full at step 4, about 0.38 at step
                // 7. Steps last 0.6 s but start 0.5 s apart, so they overlap, while the engine's
                // pitch slides from 1.05 to about 0.96 of its base.
                var swell = MathF.Sin(MathF.PI * step / 8f);
                Noise(b, at + (step * 0.5), 0.6, 500 + (200 * swell), 0.7, 0.25, 2, 0.5f * swell, (uint)((car * 16) + step + 137));
                Tone(b, at + (step * 0.5), 0.6, engine * (1.05 - (0.012 * step)), engine * (1.04 - (0.012 * step)), 1, 0.25f * swell, attack: 0.25);
            }
        }

        Birds(b, 3, 0.12f, 139);
    }

    private static void Clinic(SynthBuffer b)
    {
        Bed(b, 300, 0.2f, 149, swells: 1, depth: 0.2f);
        Murmur(b, 5, 0.35f, 151);
        Tone(b, 9, 0.5, 660, 660, 5, 0.12f);
        Tone(b, 9.25, 0.7, 880, 880, 4, 0.1f);
    }

    private static void Park(SynthBuffer b)
    {
        Bed(b, 380, 0.4f, 157, swells: 4, depth: 0.5f);
        Birds(b, 10, 0.35f, 163);
        double[] quacks = [1.5, 1.75, 7.2, 7.45, 7.7, 13.1, 16.4, 16.65];
        for (var q = 0; q < quacks.Length; q++)
        {
            Reed(b, quacks[q], 0.14, 330 - (15 * (q % 3)), 250, 1100, 0.7f);
        }
    }

    private static void Hospital(SynthBuffer b)
    {
        Bed(b, 200, 0.2f, 167, swells: 1, depth: 0.2f);
        Murmur(b, 3, 0.2f, 173);
        for (var s = 0; s < (int)LoopSeconds; s++)
        {
            Tone(b, s + 0.3, 0.12, 988, 988, 4, 0.35f, attack: 0.005);
        }
    }

    private static void Gym(SynthBuffer b)
    {
        Bed(b, 260, 0.25f, 179, swells: 2, depth: 0.3f);
        Murmur(b, 3, 0.25f, 181);
        // Eight drops 2.5 s apart fill the 20 s exactly, so the gap across the seam equals the
        // others: 17.9 s, then 0.4 s of the next round.
        for (var t = 0; t < 8; t++)
        {
            Tone(b, (t * 2.5) + 0.4, 0.3, 80, 55, 18, 0.6f);
            Noise(b, (t * 2.5) + 0.4, 0.08, 2200, 3, 0.001, 60, 0.3f, (uint)(t + 191));
        }
    }

    private static void Salon(SynthBuffer b)
    {
        Bed(b, 320, 0.2f, 193, swells: 1, depth: 0.2f);
        Murmur(b, 4, 0.3f, 197);
        Noise(b, 6, 3.5, 2600, 0.8, 0.6, 0.4f, 0.35f, 199);
        double[] snips = [1.2, 1.45, 3.3, 3.5, 11.2, 11.4, 11.6, 15.8, 16.05];
        for (var s = 0; s < snips.Length; s++)
        {
            Noise(b, snips[s], 0.03, 5000, 2, 0.0005, 150, 0.5f, (uint)(s + 211), highPass: true);
        }
    }
}
