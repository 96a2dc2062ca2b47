namespace Nestling.Game.content.characters;

public enum HairStyle
{
    /// <summary>A cap of hair close to the head.</summary>
    Short,

    /// <summary>A cap and a fall of hair down the back to the shoulders.</summary>
    Long,
}
