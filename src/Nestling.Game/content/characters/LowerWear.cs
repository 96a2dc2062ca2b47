namespace Nestling.Game.content.characters;

/// <summary>What a figure wears below the waist.</summary>
public enum LowerWear
{
    /// <summary>Legs in the lower colour to the ankle.</summary>
    Trousers,

    /// <summary>A skirt in the lower colour over bare legs.</summary>
    Skirt,

    /// <summary>A skirt to the calves over legs in the legwear colour.</summary>
    LongSkirt,

    /// <summary>A party skirt of three flounces, each wider than the one above, to just over the knee.</summary>
    TieredSkirt,
}
