namespace Nestling.Engine.Audio;

/// <summary>
/// The world's ears: a global pause, a master volume that every audio source obeys, and one volume per mixer group
/// (<see cref="AudioGroup"/>) under it.
/// </summary>
public sealed class AudioListener
{
    public static readonly int GroupCount = Enum.GetValues<AudioGroup>().Length;

    private readonly float[] _groupVolumes = new float[GroupCount];
    private float _volume = 1f;

    public AudioListener(IAudioOutput output)
    {
        Output = output;
        Array.Fill(_groupVolumes, 1f);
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

    /// <summary>Raised with the group and its new volume when a group's volume changes.</summary>
    public event Action<AudioGroup, float>? GroupVolumeChanged;

    /// <summary>How loud <paramref name="group"/> is, 0 to 1, before the master volume.</summary>
    public float GroupVolume(AudioGroup group) => _groupVolumes[(int)group];

    public void SetGroupVolume(AudioGroup group, float value)
    {
        var volume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 1f;
        if (volume == _groupVolumes[(int)group])
        {
            return;
        }

        _groupVolumes[(int)group] = volume;
        GroupVolumeChanged?.Invoke(group, volume);
    }

    /// <summary>What a source of <paramref name="group"/> at <paramref name="sourceVolume"/> is heard at.</summary>
    public float Heard(AudioGroup group, float sourceVolume) => sourceVolume * _groupVolumes[(int)group] * _volume;
}
