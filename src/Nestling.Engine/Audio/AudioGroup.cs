namespace Nestling.Engine.Audio;

/// <summary>The mixer group a source is heard through; each has a volume of its own under the master volume.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Voice,
    Ambience,
}
