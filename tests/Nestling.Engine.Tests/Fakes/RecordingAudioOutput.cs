/*
 * Logs play, stop and hand-over as text in call order, while Sync and SetPitch overwrite the last
 * values they were given.
 */
using Nestling.Engine.Audio;

namespace Nestling.Engine.Tests.Fakes;

/// <summary>An output that writes down what sources asked of it.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    public List<string> Calls { get; } = [];

    /// <summary>
    /// Starts at -1 so that a real volume of 0 can be told from no Sync yet.
    /// </summary>
    public float LastVolume { get; private set; } = -1;

    public bool LastPaused { get; private set; }

    public float LastPitch { get; private set; } = -1;

    public bool IsAudible => true;

    public void Play(AudioSource source) => Calls.Add("play " + source.Clip?.Name);

    public void Stop(AudioSource source) => Calls.Add("stop " + source.Clip?.Name);

    public void Sync(AudioSource source, float volume, bool paused)
    {
        LastVolume = volume;
        LastPaused = paused;
    }

    public void SetPitch(AudioSource source, float pitch) => LastPitch = pitch;

    public void HandOver(AudioSource from, AudioSource to) => Calls.Add("hand over " + from.Clip?.Name);

    /// <summary>
    /// Matches the whole text, so a clip named "a" is counted with "play a".
    /// </summary>
    public int Count(string call) => Calls.Count(c => c == call);
}
