using Nestling.Engine.Hosting;
using Nestling.Engine.Randomness;

namespace Nestling.Game.characters;

/// <summary>
/// The dice every face in a world blinks by: a stream of its own derived from the world's seed, so a seed replays
/// the blinks and blinking never shifts what other systems draw.
/// </summary>
public sealed class FaceDice
{
    /// <summary>Names the faces' stream among the world's derived streams.</summary>
    public const int Stream = 0x46414345;

    private readonly SeededRandom _random;

    private FaceDice(int seed)
    {
        _random = new SeededRandom(seed);
    }

    public static FaceDice For(GameWorld world) =>
        world.Instances.GetOrPublish(world, static w => new FaceDice(w.Random.DeriveSeed(Stream)));

    /// <summary>Seconds until the next blink: 2 to 6.</summary>
    public float NextGap() => _random.Range(FigureFace.ShortestBlinkGap, FigureFace.LongestBlinkGap);
}
