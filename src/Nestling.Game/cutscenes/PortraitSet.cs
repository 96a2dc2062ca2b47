/*
 * Caches sprites in a flat array with two slots per expression, filling each slot through the
 * paint callback on its first request.
 */
using Nestling.Engine.UI;
using Nestling.Game.characters;

namespace Nestling.Game.cutscenes;

/// <summary>One speaker's portraits by expression, mouth closed and open, each painted the first time it is shown.</summary>
public sealed class PortraitSet
{
    private static readonly int s_expressions = Enum.GetValues<Expression>().Length;

    private readonly Func<Expression, bool, Sprite> _paint;
    private readonly Sprite?[] _painted = new Sprite?[s_expressions * 2];
    private readonly Lock _lock = new();

    public PortraitSet(Func<Expression, bool, Sprite> paint)
    {
        _paint = paint;
    }

    public Sprite Get(Expression expression, bool mouthOpen)
    {
        // Even slots hold closed mouths and odd ones open: expression 1 open is slot 3, and 3 / 2
        // gives 1 back for painting.
        var index = (Math.Clamp((int)expression, 0, s_expressions - 1) * 2) + (mouthOpen ? 1 : 0);
        if (Volatile.Read(ref _painted[index]) is { } painted)
        {
            return painted;
        }

        lock (_lock)
        {
            // Tested again under the lock, because another thread may have filled the slot
            // meanwhile.
            return _painted[index] ??= _paint((Expression)(index / 2), mouthOpen);
        }
    }
}
