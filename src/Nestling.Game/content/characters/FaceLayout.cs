using System.Numerics;

namespace Nestling.Game.content.characters;

/// <summary>
/// Where the features sit on <see cref="HeadShape"/>, measured from the head's centre as seen from the front. The
/// eyes are large and set a little low, so they still read from the three-quarter view above at the game's distance.
/// </summary>
public static class FaceLayout
{
    public const float EyeX = 0.064f;
    public const float EyeY = -0.012f;

    /// <summary>The eye's size (an ellipsoid's diameters): tall ovals with a highlight.</summary>
    public static readonly Vector3 EyeSize = new(0.058f, 0.082f, 0.03f);

    public static readonly Vector3 HighlightOffset = new(0.012f, 0.018f, 0.013f);

    public const float HighlightSize = 0.022f;

    public const float BrowX = 0.066f;
    public const float BrowY = 0.054f;

    public const float MouthY = -0.09f;

    public const float CheekX = 0.1f;
    public const float CheekY = -0.058f;

    public static readonly Vector3 CheekSize = new(0.048f, 0.03f, 0.014f);
}
