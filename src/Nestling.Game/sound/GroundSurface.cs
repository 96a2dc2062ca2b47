namespace Nestling.Game.sound;

/// <summary>What a floor is made of, for the sound of steps on it.</summary>
public enum GroundSurface
{
    Wood,
    Tile,
    Carpet,
    Grass,
    Pavement,
}
