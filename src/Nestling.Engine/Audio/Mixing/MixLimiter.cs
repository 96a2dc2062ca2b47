namespace Nestling.Engine.Audio.Mixing;

/// <summary>
/// Keeps a running mix under its ceiling: a peak follower that rises at once and falls back slowly, and a gain of
/// ceiling over that peak whenever it is above. It never lets a sample past the ceiling and leaves a mix that stays
/// under it untouched.
/// </summary>
public sealed class MixLimiter
{
    private readonly float _ceiling;
    private readonly float _release;
    private float _peak;

    /// <param name="sampleRate">Samples a second.</param>
    /// <param name="ceiling">The loudest a sample may be, as a share of full scale.</param>
    /// <param name="releaseSeconds">How long the gain takes to come back after a peak (to about a third).</param>
    public MixLimiter(int sampleRate, float ceiling, float releaseSeconds = 0.15f)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        _ceiling = Math.Clamp(ceiling, 0.01f, 1f);
        _release = MathF.Exp(-1f / (releaseSeconds * sampleRate));
    }

    public float Ceiling => _ceiling;

    /// <summary>Limits <paramref name="mix"/> (full scale is 1) into 16-bit samples, one for one.</summary>
    public void Process(ReadOnlySpan<float> mix, Span<short> output)
    {
        var count = Math.Min(mix.Length, output.Length);
        var peak = _peak;
        for (var i = 0; i < count; i++)
        {
            var x = mix[i];
            var level = MathF.Abs(x);
            peak = MathF.Max(level, peak * _release);
            var gain = peak > _ceiling ? _ceiling / peak : 1f;
            output[i] = (short)MathF.Round(Math.Clamp(x * gain, -1f, 1f) * short.MaxValue);
        }

        _peak = peak;
    }
}
