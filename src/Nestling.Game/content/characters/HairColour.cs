namespace Nestling.Game.content.characters;

/// <summary>The salon's hair colours, and the cast's own; each is a shared material on a character (see <see cref="Hairdo"/>).</summary>
public enum HairColour
{
    /// <summary>Maya's own warm brown.</summary>
    Chestnut,
    Espresso,
    Black,
    Honey,
    Copper,
    Auburn,
    Silver,

    /// <summary>A soft pink rinse, for a bold salon day.</summary>
    Rosewood,
}
