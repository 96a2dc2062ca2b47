namespace Nestling.Game.content.dialogue;

/// <summary>The hair a portrait is painted with.</summary>
public enum PortraitHair
{
    /// <summary>Falls past the shoulders, with a side fringe.</summary>
    Long,

    /// <summary>A short cut with a little lift at the front.</summary>
    Short,

    /// <summary>Cropped close to the head.</summary>
    Crop,

    /// <summary>Pulled up into a round bun on top.</summary>
    Bun,

    /// <summary>Tied back, with a tail showing at one side.</summary>
    Ponytail,

    /// <summary>Short and curly: a cap of small curls.</summary>
    Curly,

    /// <summary>A full round halo of hair.</summary>
    Afro,
}
