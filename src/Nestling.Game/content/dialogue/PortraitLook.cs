using Nestling.Engine.Rendering;

namespace Nestling.Game.content.dialogue;

/// <summary>How one speaker's head-and-shoulders portrait is painted.</summary>
public sealed record PortraitLook(Color Skin, Color Hair, PortraitHair HairStyle, Color Top, PortraitTop TopStyle, Color Backdrop)
{
    public Color Eyes { get; init; } = Color.FromHex(0x3B2A24);

    public bool Glasses { get; init; }

    /// <summary>Width of the face, 1 for the usual; a little more or less tells people apart.</summary>
    public float FaceWidth { get; init; } = 1f;
}
