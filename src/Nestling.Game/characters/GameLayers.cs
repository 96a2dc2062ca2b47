namespace Nestling.Game.characters;

/// <summary>The game's named object layers, as numbers for <c>SceneObject.Layer</c> and physics layer masks.</summary>
public static class GameLayers
{
    public const int Default = 0;

    /// <summary>The layer named "Player": the player character and the props it carries.</summary>
    public const int Player = 8;

    /// <summary>Walls and ceilings the play camera cuts away rather than bumps into.</summary>
    public const int Walls = 9;
}
