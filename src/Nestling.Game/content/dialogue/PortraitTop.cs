namespace Nestling.Game.content.dialogue;

/// <summary>What a portrait wears at the shoulders.</summary>
public enum PortraitTop
{
    Plain,

    /// <summary>A white coat with lapels over a shirt of the top colour.</summary>
    Coat,

    /// <summary>Scrubs with a V neck.</summary>
    Scrubs,

    /// <summary>A cardigan open over a blouse.</summary>
    Cardigan,
}
