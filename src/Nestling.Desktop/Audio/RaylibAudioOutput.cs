using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Raylib_cs;

namespace Nestling.Desktop.Audio;

/// <summary>
/// Sources heard through raylib's sound device. Each clip is loaded into one sound the first time it plays and kept
/// until <see cref="Close"/>. Main thread only, like every raylib call.
/// </summary>
public sealed class RaylibAudioOutput : IAudioOutput
{
    private readonly Dictionary<AudioClip, Entry> _sounds = [];
    private readonly Dictionary<AudioSource, Heard> _heard = [];
    private bool _closed;

    private RaylibAudioOutput()
    {
    }

    public bool IsAudible => !_closed;

    /// <summary>Opens the sound device; without one, sounds stay silent and the game runs on.</summary>
    public static IAudioOutput Open(LogStream log)
    {
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("No sound device: sounds stay silent.");
            return new SilentAudioOutput();
        }

        return new RaylibAudioOutput();
    }

    public void Play(AudioSource source)
    {
        var entry = EntryOf(source);
        if (entry is null)
        {
            return;
        }

        // A sound plays once at a time; the source that plays it last owns it.
        entry.Owner = source;
        var heard = _heard.GetValueOrDefault(source, new Heard(1f, false, 1f));
        Raylib.StopSound(entry.Sound);
        Raylib.SetSoundVolume(entry.Sound, heard.Volume);
        Raylib.SetSoundPitch(entry.Sound, heard.Pitch);
        Raylib.PlaySound(entry.Sound);
        entry.Paused = heard.Paused;
        if (heard.Paused)
        {
            Raylib.PauseSound(entry.Sound);
        }
    }

    public void Stop(AudioSource source)
    {
        if (_closed || source.Clip is null || !_sounds.TryGetValue(source.Clip, out var entry) || entry.Owner != source)
        {
            return;
        }

        entry.Owner = null;
        Raylib.StopSound(entry.Sound);
    }

    public void Sync(AudioSource source, float volume, bool paused)
    {
        _heard[source] = _heard.GetValueOrDefault(source, new Heard(1f, false, 1f)) with { Volume = volume, Paused = paused };
        var entry = EntryOf(source);
        if (entry is null || entry.Owner != source)
        {
            return;
        }

        Raylib.SetSoundVolume(entry.Sound, volume);
        if (paused != entry.Paused)
        {
            if (paused)
            {
                Raylib.PauseSound(entry.Sound);
            }
            else
            {
                Raylib.ResumeSound(entry.Sound);
            }
        }

        entry.Paused = paused;
    }

    public void SetPitch(AudioSource source, float pitch)
    {
        _heard[source] = _heard.GetValueOrDefault(source, new Heard(1f, false, 1f)) with { Pitch = pitch };
        var entry = EntryOf(source);
        if (entry is not null && entry.Owner == source)
        {
            Raylib.SetSoundPitch(entry.Sound, pitch);
        }
    }

    /// <summary>Unloads every sound and closes the device. Sources played afterwards stay silent.</summary>
    public void Close()
    {
        if (_closed)
        {
            return;
        }

        _closed = true;
        foreach (var entry in _sounds.Values)
        {
            Raylib.StopSound(entry.Sound);
            Raylib.UnloadSound(entry.Sound);
        }

        _sounds.Clear();
        _heard.Clear();
        Raylib.CloseAudioDevice();
    }

    private Entry? EntryOf(AudioSource source)
    {
        var clip = source.Clip;
        if (_closed || clip is null)
        {
            return null;
        }

        if (_sounds.TryGetValue(clip, out var entry))
        {
            return entry;
        }

        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        entry = new Entry(sound);
        _sounds.Add(clip, entry);
        return entry;
    }

    private sealed class Entry(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public AudioSource? Owner { get; set; }

        public bool Paused { get; set; }
    }

    private readonly record struct Heard(float Volume, bool Paused, float Pitch);
}
