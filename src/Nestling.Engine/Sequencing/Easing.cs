namespace Nestling.Engine.Sequencing;

/// <summary>Maps linear progress (0 to 1) onto an eased one; values outside are clamped.</summary>
public static class Easing
{
    public static float Apply(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return ease switch
        {
            Ease.In => t * t * t,
            Ease.Out => 1 - ((1 - t) * (1 - t) * (1 - t)),
            Ease.InOut => t < 0.5f ? 4 * t * t * t : 1 - (MathF.Pow((-2 * t) + 2, 3) / 2),
            _ => t,
        };
    }
}
