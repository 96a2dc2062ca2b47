namespace Nestling.Game.content.sound;

/// <summary>The timbres the tone synthesiser knows.</summary>
public enum Voice
{
    /// <summary>Soft and round: pads and bass.</summary>
    Sine,

    /// <summary>A little brighter: melodies.</summary>
    Triangle,

    /// <summary>Sine with fading overtones: chimes.</summary>
    Bell,
}
