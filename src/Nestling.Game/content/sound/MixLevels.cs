using Nestling.Engine.Audio;

namespace Nestling.Game.content.sound;

/// <summary>
/// How loud each kind of sound is heard by default, in dB relative to full scale: every clip is mastered to peak at
/// full scale, so a source's volume is its group's level. Music sits under effects, and voices on top; ambience is
/// a quiet bed under the music.
/// </summary>
public static class MixLevels
{
    public const float MusicDecibels = -14f;
    public const float EffectsDecibels = -8f;
    public const float VoiceDecibels = -6f;
    public const float AmbienceDecibels = -26f;

    public static float Decibels(AudioGroup group) => group switch
    {
        AudioGroup.Music => MusicDecibels,
        AudioGroup.Voice => VoiceDecibels,
        AudioGroup.Ambience => AmbienceDecibels,
        _ => EffectsDecibels,
    };

    /// <summary>The volume a source of <paramref name="group"/> plays at.</summary>
    public static float Gain(AudioGroup group) => Engine.Audio.Decibels.ToGain(Decibels(group));

    /// <summary>Marks <paramref name="source"/> as carrying <paramref name="group"/> and sets it to that group's level.</summary>
    public static AudioSource Apply(AudioSource source, AudioGroup group)
    {
        ArgumentNullException.ThrowIfNull(source);
        source.Group = group;
        source.Volume = Gain(group);
        return source;
    }
}
