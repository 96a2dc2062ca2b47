namespace Nestling.Engine.Audio.Synthesis;

/// <summary>The gentlest low-pass: each sample moves a fixed share of the way to the input.</summary>
public struct OnePoleLowPass(double cutoff, int sampleRate)
{
    private readonly float _share = (float)(1 - Math.Exp(-2 * Math.PI * cutoff / sampleRate));
    private float _y;

    public float Next(float x)
    {
        _y += _share * (x - _y);
        return _y;
    }
}
