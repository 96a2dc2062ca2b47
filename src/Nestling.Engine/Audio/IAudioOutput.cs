namespace Nestling.Engine.Audio;

/// <summary>Makes audio sources heard. The silent output is used where no sound device opens.</summary>
public interface IAudioOutput
{
    /// <summary>False for the silent output.</summary>
    bool IsAudible { get; }
}
