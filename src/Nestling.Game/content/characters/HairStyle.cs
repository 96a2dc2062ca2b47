namespace Nestling.Game.content.characters;

public enum HairStyle
{
    /// <summary>A cap of hair close to the head.</summary>
    Short,

    /// <summary>A cap and a fall of hair down the back to the shoulders.</summary>
    Long,

    /// <summary>A cap and a round halo of hair standing out all about the head.</summary>
    Afro,

    /// <summary>A cap and loose curls bunched at the sides and back, to the jaw.</summary>
    Curly,
}
