namespace Nestling.Engine.Audio;

/// <summary>Levels in decibels relative to full scale, and the amplitude factors they stand for.</summary>
public static class Decibels
{
    /// <summary>The amplitude factor of <paramref name="decibels"/>: 0 dB is 1, -6 dB about a half.</summary>
    public static float ToGain(float decibels) => MathF.Pow(10f, decibels / 20f);

    /// <summary>The level of an amplitude factor; silence is negative infinity.</summary>
    public static float FromGain(float gain) => gain <= 0 ? float.NegativeInfinity : 20f * MathF.Log10(gain);
}
