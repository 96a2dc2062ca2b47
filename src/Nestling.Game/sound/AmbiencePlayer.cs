using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;
using Nestling.Game.content.sound;
using Nestling.Game.level;

namespace Nestling.Game.sound;

/// <summary>
/// Plays the quiet loop of the place the listener is in, under the music, and crossfades when she moves to another
/// place. A level or a place can name the place outright with <see cref="Enter"/>. With the Sound switch off it
/// fades out. The world's first one set up is the world's and lives for the run.
/// </summary>
public sealed class AmbiencePlayer : Component
{
    public float fadeSeconds = 1.5f;

    private AudioSource _current = null!;
    private AudioSource _fading = null!;
    private string? _named;

    /// <summary>The place heard now (fading in or playing), or null for silence.</summary>
    public string? Place { get; private set; }

    public AudioSource Current => _current;

    protected override void Awake()
    {
        _current = Source("Ambience A");
        _fading = Source("Ambience B");
        if (World.Instances.Get<AmbiencePlayer>() is null)
        {
            World.Instances.Publish(this);
            SceneObject.MarkPersistent();
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    /// <summary>Plays <paramref name="place"/>'s sound wherever the listener stands; null goes back to following her.</summary>
    public void Enter(string? place) => _named = place;

    protected override void Update()
    {
        var soundOn = World.Instances.Get<PlayerPrefsHandler>()?.SoundOn ?? false;
        var wanted = soundOn ? _named ?? AmbiencePlaces.Of(World).Heard() : null;
        if (!string.Equals(wanted, Place, StringComparison.Ordinal))
        {
            Switch(wanted);
        }

        var step = MixLevels.Gain(AudioGroup.Ambience) * World.Time.UnscaledDeltaTime / MathF.Max(fadeSeconds, 0.01f);
        if (_fading.IsPlaying)
        {
            _fading.Volume = MathF.Max(0, _fading.Volume - step);
            if (_fading.Volume <= MixLevels.Gain(AudioGroup.Ambience) * 1e-3f)
            {
                _fading.Stop();
            }
        }

        if (_current.IsPlaying)
        {
            _current.Volume = MathF.Min(MixLevels.Gain(AudioGroup.Ambience), _current.Volume + step);
        }
    }

    private void Switch(string? place)
    {
        Place = place;
        (_current, _fading) = (_fading, _current);
        if (_current.IsPlaying)
        {
            _current.Stop();
        }

        var clip = AmbienceLibrary.Shared.For(place);
        if (clip is null)
        {
            return;
        }

        _current.Clip = clip;
        _current.Volume = 0;
        _current.Play();
    }

    private AudioSource Source(string name)
    {
        var source = MixLevels.Apply(SceneObject.CreateChild(name).AddComponent<AudioSource>(), AudioGroup.Ambience);
        source.Loop = true;
        return source;
    }
}
