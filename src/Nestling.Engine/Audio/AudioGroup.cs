namespace Nestling.Engine.Audio;

/// <summary>What a source carries, so each kind can have a loudness of its own under the master volume.</summary>
public enum AudioGroup
{
    /// <summary>Interface sounds, footsteps, doors, chimes: the default.</summary>
    Effects,

    Music,

    /// <summary>Spoken lines.</summary>
    Voice,

    /// <summary>The quiet bed of a place: birds, a fridge's hum, traffic.</summary>
    Ambience,
}
