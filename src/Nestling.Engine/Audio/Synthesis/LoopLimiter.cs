namespace Nestling.Engine.Audio.Synthesis;

/// <summary>
/// Masters a finished mix into 16-bit samples: drives it so its loudest peak would sit a little over the ceiling,
/// then a look-ahead limiter brings every peak back under it, easing the gain down just before a peak and back up
/// after. A looping mix is limited round its seam as well, so the gain is the same either side of the loop point.
/// </summary>
public static class LoopLimiter
{
    /// <summary>-0.2 dB: rounding never reaches full scale.</summary>
    public const float DefaultCeiling = 0.977f;

    /// <param name="mix">The mix; full scale is 1.</param>
    /// <param name="sampleRate">Samples a second.</param>
    /// <param name="loop">Whether the end runs on into the start.</param>
    /// <param name="drive">How far above the ceiling the loudest peak is pushed before limiting (1.4 is 3 dB).</param>
    /// <param name="ceiling">The loudest any sample may be.</param>
    public static short[] Master(float[] mix, int sampleRate, bool loop, float drive = 1.4f, float ceiling = DefaultCeiling)
    {
        ArgumentNullException.ThrowIfNull(mix);
        var n = mix.Length;
        var samples = new short[n];
        var loudest = 0f;
        foreach (var x in mix)
        {
            loudest = Math.Max(loudest, MathF.Abs(x));
        }

        if (n == 0 || loudest == 0)
        {
            return samples;
        }

        var input = loudest / (ceiling * drive);
        var gain = new float[n];
        for (var i = 0; i < n; i++)
        {
            var level = MathF.Abs(mix[i]) / input;
            gain[i] = level > ceiling ? ceiling / level : 1f;
        }

        // Before a peak the gain eases down over a few milliseconds; after it, it comes back over a tenth of a second.
        var ahead = MathF.Exp(-1f / (0.0015f * sampleRate));
        var behind = MathF.Exp(-1f / (0.1f * sampleRate));
        var laps = loop ? 2 : 1;
        var cut = 0f;
        for (var step = (laps * n) - 1; step >= 0; step--)
        {
            var i = step % n;
            cut = Math.Max(1f - gain[i], cut * ahead);
            gain[i] = 1f - cut;
        }

        cut = 0f;
        for (var step = 0; step < laps * n; step++)
        {
            var i = step % n;
            cut = Math.Max(1f - gain[i], cut * behind);
            gain[i] = 1f - cut;
        }

        for (var i = 0; i < n; i++)
        {
            var y = Math.Clamp(mix[i] / input * gain[i], -ceiling, ceiling);
            samples[i] = (short)MathF.Round(y * short.MaxValue);
        }

        return samples;
    }
}
