namespace Nestling.Engine.Audio.Synthesis;

/// <summary>White noise from a fixed seed: the same seed gives the same hiss every run.</summary>
public struct NoiseSource(uint seed)
{
    private uint _state = seed == 0 ? 0x2545F491u : seed;

    /// <summary>Evenly spread between -1 and 1.</summary>
    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (_state / (float)uint.MaxValue * 2f) - 1f;
    }
}
