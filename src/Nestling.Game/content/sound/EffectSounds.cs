/*
 * Holds the short one-shot effects as clips whose samples are made later. The constructor fills a
 * table of footsteps, by surface and then by take, and one property for each other effect; every
 * builder passes a recipe of tones and noise bursts to SoundShapes.Later, which runs it when the
 * samples are wanted. Footstep picks from the table, and All walks the same clips so that they can
 * be rendered early. A new effect therefore needs a builder, a property set in the constructor and
 * a line in All.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;
using Nestling.Game.sound;
using static Nestling.Game.content.sound.SoundShapes;

namespace Nestling.Game.content.sound;

/// <summary>
/// The sounds of the house and the interface beyond the controller's own: footsteps on each surface (a few takes
/// each, so a walk does not tick like a clock), a door opening and closing, putting something down, a button
/// hovered, a task done, a coin and a camera's shutter. Each is made when first wanted or by the background render
/// queue (a run without sound makes none), the same every run.
/// </summary>
public sealed class EffectSounds
{
    /// <summary>
    /// Must not exceed the length of s_takePitch, which Step indexes by take; a larger count would
    /// throw in the constructor.
    /// </summary>
    public const int StepTakes = 4;

    /// <summary>
    /// Being lazy also settles the order: the constructor reads s_takePitch, which is initialised
    /// after this field, and runs only when Shared is first read.
    /// </summary>
    private static readonly Lazy<EffectSounds> s_shared = new(() => new EffectSounds());
    private static readonly float[] s_takePitch = [1f, 0.93f, 1.06f, 0.97f];

    private readonly AudioClip[][] _steps;

    private EffectSounds()
    {
        var surfaces = Enum.GetValues<GroundSurface>();
        // The surface's numeric value is the index, so GroundSurface must run from 0 without gaps
        // or repeats; a gap would put a value past the end of the array.
        _steps = new AudioClip[surfaces.Length][];
        foreach (var surface in surfaces)
        {
            var takes = new AudioClip[StepTakes];
            for (var t = 0; t < StepTakes; t++)
            {
                takes[t] = Step(surface, t);
            }

            _steps[(int)surface] = takes;
        }

        DoorOpen = BuildDoorOpen();
        DoorClose = BuildDoorClose();
        PutDown = BuildPutDown();
        Hover = BuildHover();
        TaskDone = BuildTaskDone();
        Coin = BuildCoin();
        Shutter = BuildShutter();
    }

    public static EffectSounds Shared => s_shared.Value;

    public AudioClip DoorOpen { get; }

    public AudioClip DoorClose { get; }

    public AudioClip PutDown { get; }

    public AudioClip Hover { get; }

    public AudioClip TaskDone { get; }

    public AudioClip Coin { get; }

    public AudioClip Shutter { get; }

    /// <summary>Take <paramref name="take"/> (any number; it wraps) of a step on <paramref name="surface"/>.</summary>
    public AudioClip Footstep(GroundSurface surface, int take) => _steps[(int)surface][((take % StepTakes) + StepTakes) % StepTakes];

    private static AudioClip Step(GroundSurface surface, int take)
    {
        var pitch = s_takePitch[take];
        // Surfaces are 31 apart, so seeds differ as long as there are no more than 31 takes:
        // surface 1, take 2 gives 34. The added 1 keeps the first from being zero, and multiplying
        // by an odd number, wrapping on overflow, keeps them distinct.
        var seed = (uint)(((int)surface * 31) + take + 1) * 2654435761u;
        // The ceiling each step is mastered to, which holds carpet well below the hard floors;
        // wood and pavement take the default.
        var peak = surface switch
        {
            GroundSurface.Carpet => 0.42f,
            GroundSurface.Grass => 0.55f,
            GroundSurface.Tile => 0.72f,
            _ => 0.8f,
        };
        // The 0.2 s must hold the longest recipe in WriteStep, grass at 0.19 s.
        return Later($"step on {surface.ToString().ToLowerInvariant()} {take + 1}", 0.2, loop: false, b => WriteStep(b, surface, pitch, seed), peak);
    }

    /// <summary>
    /// Pitch scales the frequencies of a take but not its timings. Where a step has two noise
    /// bursts, the second shifts the seed so that it does not repeat the first one's noise.
    /// </summary>
    private static void WriteStep(SynthBuffer b, GroundSurface surface, float pitch, uint seed)
    {
        switch (surface)
        {
            case GroundSurface.Wood:
                Tone(b, 0, 0.14, 150 * pitch, 110 * pitch, 38, 0.8f);
                Noise(b, 0, 0.1, 900 * pitch, 1.2, 0.002, 60, 0.6f, seed);
                break;
            case GroundSurface.Tile:
                Noise(b, 0, 0.06, 3200 * pitch, 2, 0.001, 90, 0.8f, seed);
                Tone(b, 0, 0.08, 1700 * pitch, 1650 * pitch, 70, 0.15f);
                Noise(b, 0.045, 0.05, 2600 * pitch, 2, 0.001, 110, 0.4f, seed + 7);
                break;
            case GroundSurface.Carpet:
                Noise(b, 0, 0.16, 380 * pitch, 0.8, 0.01, 30, 0.9f, seed);
                Tone(b, 0, 0.1, 90 * pitch, 70 * pitch, 40, 0.3f, attack: 0.01);
                break;
            case GroundSurface.Grass:
                Noise(b, 0, 0.19, 2800 * pitch, 0.8, 0.02, 24, 0.9f, seed, highPass: true);
                Noise(b, 0.02, 0.12, 700 * pitch, 1, 0.01, 40, 0.3f, seed + 3);
                break;
            // Takes pavement and any surface without a case of its own.
            default:
                Noise(b, 0, 0.12, 1800 * pitch, 0.8, 0.002, 50, 0.8f, seed);
                Tone(b, 0, 0.09, 95 * pitch, 80 * pitch, 45, 0.5f);
                Noise(b, 0.05, 0.1, 2400 * pitch, 0.9, 0.01, 45, 0.3f, seed + 5);
                break;
        }
    }

    private static AudioClip BuildDoorOpen() => Later("door open", 0.6, loop: false, static b =>
    {
        // A click, then two reeds gliding upwards, each swelling and fading as a half sine; the
        // last ends at 0.5 s of the 0.6.
        Noise(b, 0, 0.03, 2500, 2, 0.001, 120, 0.5f, 11, highPass: true);
        Reed(b, 0.05, 0.45, 170, 260, 900, 0.5f);
        Reed(b, 0.1, 0.35, 340, 420, 1500, 0.2f);
    }, 0.7f);

    private static AudioClip BuildDoorClose() => Later("door close", 0.45, loop: false, static b =>
    {
        // The low thud comes first and the bright click 30 ms after it, the reverse of opening,
        // where the click leads.
        Tone(b, 0.02, 0.3, 95, 70, 22, 0.9f);
        Noise(b, 0.02, 0.15, 600, 1, 0.002, 35, 0.5f, 13);
        Noise(b, 0.05, 0.04, 3000, 2, 0.001, 120, 0.4f, 17, highPass: true);
    }, 0.8f);

    private static AudioClip BuildPutDown() => Later("put down", 0.2, loop: false, static b =>
    {
        Tone(b, 0, 0.15, 230, 150, 30, 0.8f);
        Noise(b, 0, 0.08, 1200, 1.2, 0.001, 80, 0.5f, 19);
    }, 0.6f);

    private static AudioClip BuildHover() =>
        Later("hover", 0.05, loop: false, static b => Tone(b, 0, 0.045, 2300, 2500, 60, 1f, attack: 0.004), 0.3f);

    private static AudioClip BuildTaskDone() => Later("task done", 1.3, loop: false, static b =>
    {
        // Made inside the recipe, so no instrument state outlives a render. Note times are in
        // frames, hence FramesOf; the last note's 0.6 s ends at 0.82 s, which leaves the rest of
        // the 1.3 s for a tail.
        var box = new MusicBox();
        box.Play(b, new NoteEvent(0, b.FramesOf(0.2), 76, 0.8f, 1));
        box.Play(b, new NoteEvent(b.FramesOf(0.11), b.FramesOf(0.2), 83, 0.8f, 2));
        box.Play(b, new NoteEvent(b.FramesOf(0.22), b.FramesOf(0.6), 88, 0.9f, 3));
    });

    private static AudioClip BuildCoin() => Later("coin", 0.45, loop: false, static b =>
    {
        Tone(b, 0, 0.07, 1976, 1976, 20, 0.7f, overtone: 0.25f);
        // Starts just as the first tone ends and is about a fourth higher (2637 / 1976 is roughly
        // 4/3). The overtone adds the third harmonic at a quarter of the strength.
        Tone(b, 0.07, 0.36, 2637, 2637, 9, 0.8f, overtone: 0.25f);
    }, 0.8f);

    private static AudioClip BuildShutter() => Later("camera shutter", 0.2, loop: false, static b =>
    {
        Noise(b, 0, 0.02, 4000, 1, 0.0005, 200, 1f, 23, highPass: true);
        Noise(b, 0.012, 0.05, 800, 1.5, 0.002, 70, 0.5f, 29);
        Noise(b, 0.07, 0.025, 3500, 1, 0.0005, 180, 0.8f, 31, highPass: true);
    }, 0.8f);

    /// <summary>Every effect, for rendering them ahead of need.</summary>
    public IEnumerable<AudioClip> All()
    {
        // Listing a clip does not render it; the caller has to ask for its samples. A clip left
        // out here would still play, but would be made only on first use.
        foreach (var takes in _steps)
        {
            foreach (var take in takes)
            {
                yield return take;
            }
        }

        yield return DoorOpen;
        yield return DoorClose;
        yield return PutDown;
        yield return Hover;
        yield return TaskDone;
        yield return Coin;
        yield return Shutter;
    }
}
