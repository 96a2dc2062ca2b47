namespace Nestling.Engine.Audio;

/// <summary>
/// Makes audio sources heard. Sources keep their own clock and only tell the output what to do, so a run without a
/// sound device behaves the same. Called on the main thread; none of the calls may allocate once a clip is loaded.
/// </summary>
public interface IAudioOutput
{
    /// <summary>False for the silent output.</summary>
    bool IsAudible { get; }

    /// <summary>
    /// Starts the source's clip from its beginning, cutting off whatever the source was playing. A source that loops
    /// (<see cref="AudioSource.Loop"/> as it starts) goes round by itself without a gap until it is stopped.
    /// </summary>
    void Play(AudioSource source);

    /// <summary>Silences the source.</summary>
    void Stop(AudioSource source);

    /// <summary>Sets how loud the source is heard (its volume times its group's and the master volume) and whether it is held.</summary>
    void Sync(AudioSource source, float volume, bool paused);

    /// <summary>Sets the speed, and so the pitch, the source's clip plays at (1 as recorded).</summary>
    void SetPitch(AudioSource source, float pitch);

    /// <summary>What <paramref name="from"/> is playing goes on, unbroken, as <paramref name="to"/>'s; <paramref name="to"/>'s own sound stops.</summary>
    void HandOver(AudioSource from, AudioSource to);
}
