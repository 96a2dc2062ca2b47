namespace Nestling.Engine.Audio;

/// <summary>The output used when no sound device opens (and headless): sources keep time, nothing is heard.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    public bool IsAudible => false;
}
