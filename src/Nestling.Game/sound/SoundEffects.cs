using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;
using Nestling.Game.content.sound;
using Nestling.Game.level;

namespace Nestling.Game.sound;

/// <summary>
/// Plays the game's one-shot effects (steps, doors, putting down, hovering, chimes, coins, the shutter) on a few
/// sources of its own, taken in turn, so quick sounds overlap instead of cutting each other off. Every effect obeys
/// the Sound switch. The world's first one set up is the world's and lives for the run.
/// </summary>
public sealed class SoundEffects : Component
{
    public const int Voices = 6;

    // Takes and pitches of steps follow a fixed walk, so a run stays the same with or without sound.
    private static readonly float[] s_stepPitch = [1f, 0.97f, 1.03f, 0.99f, 1.02f, 0.98f];

    private readonly AudioSource[] _sources = new AudioSource[Voices];
    private int _next;
    private int _steps;

    /// <summary>The clip played last, for telling what was heard.</summary>
    internal AudioClip? LastPlayed { get; private set; }

    internal int Played { get; private set; }

    protected override void Awake()
    {
        for (var i = 0; i < Voices; i++)
        {
            _sources[i] = MixLevels.Apply(SceneObject.CreateChild("Effect " + i).AddComponent<AudioSource>(), AudioGroup.Effects);
        }

        if (World.Instances.Get<SoundEffects>() is null)
        {
            World.Instances.Publish(this);
            SceneObject.MarkPersistent();
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    private bool SoundOn => World.Instances.Get<PlayerPrefsHandler>()?.SoundOn ?? false;

    /// <summary>
    /// Plays <paramref name="clip"/> at <paramref name="volume"/> of the effects' level on the next free source (or
    /// the oldest); false when the Sound switch is off.
    /// </summary>
    public bool Play(AudioClip? clip, float volume = 1f, float pitch = 1f)
    {
        if (clip is null || !SoundOn)
        {
            return false;
        }

        var source = _sources[_next];
        for (var i = 0; i < Voices; i++)
        {
            var candidate = _sources[(_next + i) % Voices];
            if (!candidate.IsPlaying)
            {
                source = candidate;
                _next = (_next + i) % Voices;
                break;
            }
        }

        _next = (_next + 1) % Voices;
        source.Stop();
        source.Clip = clip;
        source.Volume = MixLevels.Gain(AudioGroup.Effects) * volume;
        source.Pitch = pitch;
        source.Play();
        LastPlayed = clip;
        Played++;
        return true;
    }

    public bool PlayFootstep(GroundSurface surface)
    {
        var step = _steps++;
        return Play(EffectSounds.Shared.Footstep(surface, (step * 3) + (step / 4)), 0.8f, s_stepPitch[step % s_stepPitch.Length]);
    }

    public bool PlayDoor(bool opening) => Play(opening ? EffectSounds.Shared.DoorOpen : EffectSounds.Shared.DoorClose, 0.8f);

    public bool PlayPutDown() => Play(EffectSounds.Shared.PutDown);

    public bool PlayHover() => Play(EffectSounds.Shared.Hover, 0.5f);

    public bool PlayTaskDone() => Play(EffectSounds.Shared.TaskDone);

    public bool PlayCoin() => Play(EffectSounds.Shared.Coin, 0.8f);

    public bool PlayShutter() => Play(EffectSounds.Shared.Shutter);
}
