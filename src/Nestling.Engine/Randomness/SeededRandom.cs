using System.Numerics;

namespace Nestling.Engine.Randomness;

/// <summary>
/// A small deterministic generator (xoshiro128**, seeded through SplitMix64): the same seed gives the same draws on
/// every machine and every run, so a run can be replayed from its seed. Not thread-safe; one per world or subsystem.
/// </summary>
public sealed class SeededRandom
{
    private uint _s0;
    private uint _s1;
    private uint _s2;
    private uint _s3;

    public SeededRandom(int seed)
    {
        Seed = seed;
        var mix = (ulong)(uint)seed;
        var a = SplitMix(ref mix);
        var b = SplitMix(ref mix);
        _s0 = (uint)a;
        _s1 = (uint)(a >> 32);
        _s2 = (uint)b;
        _s3 = (uint)(b >> 32);
    }

    /// <summary>The seed the generator started from.</summary>
    public int Seed { get; }

    /// <summary>
    /// The seed of an independent stream named by <paramref name="stream"/>: the same for the same seed and stream
    /// whatever has been drawn here, so a subsystem's dice do not shift when another subsystem draws more or less.
    /// </summary>
    public int DeriveSeed(int stream)
    {
        var mix = ((ulong)(uint)Seed << 32) | (uint)stream;
        return (int)(SplitMix(ref mix) & int.MaxValue);
    }

    /// <summary>A whole number from <paramref name="minInclusive"/> up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Next(int minInclusive, int maxExclusive)
    {
        if (maxExclusive <= minInclusive)
        {
            if (maxExclusive == minInclusive)
            {
                return minInclusive;
            }

            throw new ArgumentOutOfRangeException(nameof(maxExclusive), maxExclusive, "The upper bound is below the lower one.");
        }

        var range = (ulong)((long)maxExclusive - minInclusive);

        // Multiply-shift of a 32-bit draw: no modulo bias worth noting for ranges a game uses.
        return (int)(minInclusive + (long)((NextUInt() * range) >> 32));
    }

    /// <summary>A whole number from 0 up to, not including, <paramref name="maxExclusive"/>.</summary>
    public int Next(int maxExclusive) => Next(0, maxExclusive);

    /// <summary>A float in [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / (1 << 24));

    /// <summary>A double in [0, 1).</summary>
    public double NextDouble() => (((ulong)NextUInt() << 21) | (NextUInt() >> 11)) * (1.0 / (1UL << 53));

    /// <summary>A float from <paramref name="min"/> up to <paramref name="max"/>.</summary>
    public float Range(float min, float max) => min + ((max - min) * NextFloat());

    /// <summary>True with probability <paramref name="probability"/> (0 never, 1 always).</summary>
    public bool Chance(double probability) => NextDouble() < probability;

    public uint NextUInt()
    {
        var result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        var t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong state)
    {
        var z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
