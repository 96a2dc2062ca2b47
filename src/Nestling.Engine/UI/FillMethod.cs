namespace Nestling.Engine.UI;

public enum FillMethod
{
    /// <summary>The whole image shows whatever the fill fraction.</summary>
    None,

    /// <summary>Fills from the left edge.</summary>
    Horizontal,

    /// <summary>Fills from the bottom edge.</summary>
    Vertical,

    /// <summary>Fills clockwise from the top, like a clock hand.</summary>
    Radial,
}
