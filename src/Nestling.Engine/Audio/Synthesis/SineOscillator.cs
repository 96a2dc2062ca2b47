namespace Nestling.Engine.Audio.Synthesis;

/// <summary>A sine as a unit vector turned by a fixed angle each sample: exact in pitch and far cheaper than a sine call.</summary>
public struct SineOscillator
{
    private readonly double _cos;
    private readonly double _sin;
    private double _x;
    private double _y;

    public SineOscillator(double frequency, int sampleRate, double phase = 0)
    {
        var step = 2 * Math.PI * frequency / sampleRate;
        _cos = Math.Cos(step);
        _sin = Math.Sin(step);
        _x = Math.Cos(phase);
        _y = Math.Sin(phase);
    }

    public float Next()
    {
        var y = _y;
        var x = _x;
        _x = (x * _cos) - (y * _sin);
        _y = (x * _sin) + (y * _cos);
        return (float)y;
    }
}
