using Nestling.Engine.Scenes;

namespace Nestling.Engine.Audio;

/// <summary>
/// Plays one clip at a time. It keeps its own play position on unscaled frame time, so sounds go on while the game
/// is paused by a time scale of 0 (menus, result screens) and only the listener's pause holds them. The position, not
/// the device, decides when the clip is over: a run without a sound device behaves the same as one with.
/// </summary>
public sealed class AudioSource : Component
{
    // Frame times are summed in floats; this keeps a clip of n frames of d seconds from running one frame long.
    private const double EndTolerance = 1e-6;

    public const float MinimumPitch = 0.1f;
    public const float MaximumPitch = 4f;

    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _playing;
    private double _position;
    private long _startFrame;
    private IAudioOutput? _output;
    private float _heardVolume = -1f;
    private bool _heardPaused;
    private float _pitch = 1f;
    private float _heardPitch = -1f;

    /// <summary>Setting another clip stops the one playing; setting the same clip leaves it playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    /// <summary>Read as the clip starts: a looping clip goes round until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>The mixer group whose volume this source is heard at (effects unless set).</summary>
    public AudioGroup Group { get; set; }

    public float Volume
    {
        get => _volume;
        set => _volume = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>
    /// Playback speed and with it the pitch: 2 plays an octave up in half the time. Kept between
    /// <see cref="MinimumPitch"/> and <see cref="MaximumPitch"/>.
    /// </summary>
    public float Pitch
    {
        get => _pitch;
        set => _pitch = Math.Clamp(value, MinimumPitch, MaximumPitch);
    }

    /// <summary>Playing, held by the listener's pause included; false once a clip that does not loop has run out.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Seconds into the clip.</summary>
    public float Time => (float)_position;

    /// <summary>Plays the clip from its beginning, cutting off what this source was playing.</summary>
    public void Play()
    {
        if (_clip is null || !IsActiveAndEnabled)
        {
            return;
        }

        if (_playing && _output is not null && !ReferenceEquals(_output, World.Audio.Output))
        {
            _output.Stop(this);
        }

        _output = World.Audio.Output;
        _playing = true;
        _position = 0;

        // The frame that starts the sound does not count: it began part-way through it.
        _startFrame = World.Time.FrameCount;
        _output.Play(this);
        SyncHeard(force: true);
    }

    /// <summary>
    /// Moves what this source is playing, at its place and unbroken, to <paramref name="to"/> (whose own sound stops),
    /// and leaves this source stopped: a fade-out can then go on there while this source starts something new.
    /// </summary>
    public void HandOverTo(AudioSource to)
    {
        ArgumentNullException.ThrowIfNull(to);
        if (ReferenceEquals(to, this))
        {
            return;
        }

        if (!_playing || _clip is null || _output is null || !to.IsActiveAndEnabled)
        {
            Stop();
            return;
        }

        to.Stop();
        to._clip = _clip;
        to.Loop = Loop;
        to._pitch = _pitch;
        to._position = _position;
        to._startFrame = _startFrame;
        to._output = _output;
        to._playing = true;
        _output.HandOver(this, to);
        to.SyncHeard(force: true);
        _playing = false;
        _position = 0;
    }

    public void Stop()
    {
        _position = 0;
        if (!_playing)
        {
            return;
        }

        _playing = false;
        _output?.Stop(this);
    }

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        SyncHeard(force: false);
        if (World.Audio.Pause || World.Time.FrameCount == _startFrame)
        {
            return;
        }

        var length = _clip!.Length;
        _position += World.Time.UnscaledDeltaTime * _pitch;
        if (_position + EndTolerance < length)
        {
            return;
        }

        // The output goes round by itself; only the clock wraps here.
        if (Loop && length > 0)
        {
            while (_position + EndTolerance >= length)
            {
                _position -= length;
            }

            _position = Math.Max(0, _position);
            return;
        }

        _playing = false;
        _position = 0;
        _output!.Stop(this);
    }

    protected override void OnDisable() => Stop();

    private void SyncHeard(bool force)
    {
        var listener = World.Audio;
        var volume = listener.Heard(Group, _volume);
        var paused = listener.Pause;
        if (force || _pitch != _heardPitch)
        {
            _heardPitch = _pitch;
            _output!.SetPitch(this, _pitch);
        }

        if (!force && volume == _heardVolume && paused == _heardPaused)
        {
            return;
        }

        _heardVolume = volume;
        _heardPaused = paused;
        _output!.Sync(this, volume, paused);
    }
}
