namespace Nestling.Engine.Audio;

/// <summary>The world's ears: a global pause and a master volume that every audio source obeys.</summary>
public sealed class AudioListener
{
    private float _volume = 1f;

    public AudioListener(IAudioOutput output)
    {
        Output = output;
    }

    public IAudioOutput Output { get; set; }

    /// <summary>Where clips made by code are rendered off the main thread.</summary>
    public ClipRenderQueue Renders { get; set; } = new();

    /// <summary>While paused, no source is heard and playing sources keep their place.</summary>
    public bool Pause { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            var volume = Math.Clamp(value, 0f, 1f);
            if (volume == _volume)
            {
                return;
            }

            _volume = volume;
            VolumeChanged?.Invoke(volume);
        }
    }

    /// <summary>Raised with the new master volume when it changes.</summary>
    public event Action<float>? VolumeChanged;
}
