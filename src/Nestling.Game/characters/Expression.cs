namespace Nestling.Game.characters;

/// <summary>A face a character can make: on its figure, and on its portrait in the dialogue box.</summary>
public enum Expression
{
    Neutral,
    Smile,
    Surprise,
    Sad,
}
