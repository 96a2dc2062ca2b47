namespace Nestling.Engine.Audio;

/// <summary>The output used when no sound device opens (and headless): sources keep time, nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAudible => false;

    public void Play(AudioSource source)
    {
    }

    public void Stop(AudioSource source)
    {
    }

    public void Sync(AudioSource source, float volume, bool paused)
    {
    }

    public void SetPitch(AudioSource source, float pitch)
    {
    }

    public void HandOver(AudioSource from, AudioSource to)
    {
    }
}
