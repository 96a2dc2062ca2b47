namespace Nestling.Engine.Audio.Synthesis;

/// <summary>A two-pole filter that gives its band-pass and high-pass together; stable well below a sixth of the sample rate.</summary>
public struct StateVariableFilter
{
    private readonly float _f;
    private readonly float _damping;
    private float _low;
    private float _band;

    /// <param name="centre">The band's centre (or the high-pass corner).</param>
    /// <param name="q">Narrowness: 0.7 is broad, 5 rings.</param>
    public StateVariableFilter(double centre, double q, int sampleRate)
    {
        _f = (float)(2 * Math.Sin(Math.PI * Math.Min(centre, sampleRate / 6.0) / sampleRate));
        _damping = (float)(1 / Math.Max(q, 0.5));
        _low = 0;
        _band = 0;
    }

    public float HighPass { get; private set; }

    /// <summary>Filters one sample and returns the band-pass; <see cref="HighPass"/> holds the high-pass of it.</summary>
    public float Next(float x)
    {
        _low += _f * _band;
        HighPass = x - _low - (_damping * _band);
        _band += _f * HighPass;
        return _band;
    }
}
