namespace Nestling.Game.content.art;

/// <summary>One ring of a turned body: its height and its half-widths across (x) and front to back (z).</summary>
public readonly record struct LatheRing(float Y, float RadiusX, float RadiusZ)
{
    /// <summary>A round ring.</summary>
    public LatheRing(float y, float radius)
        : this(y, radius, radius)
    {
    }
}
