namespace Nestling.Game.content.characters;

/// <summary>The hair styles a person can wear; each is one mesh on the head, so a style change is a mesh swap.</summary>
public enum HairStyle
{
    /// <summary>Short at the back and sides with a little lift at the front.</summary>
    Short,

    /// <summary>Straight to the shoulders with a side fringe and locks framing the face: Maya's own.</summary>
    Long,

    /// <summary>A round halo of hair standing out all about the head.</summary>
    Afro,

    /// <summary>A cap of small curls bunched at the sides and back, to the jaw.</summary>
    Curly,

    /// <summary>A jaw-length bob with a straight fringe, flicking out at the ends.</summary>
    Bob,

    /// <summary>Pulled back smooth into a round bun high at the back.</summary>
    Bun,

    /// <summary>Pulled back into a tail that hangs from the crown.</summary>
    Ponytail,

    /// <summary>Long loose waves past the shoulders.</summary>
    Waves,

    /// <summary>Cropped close to the head.</summary>
    Crop,
}
