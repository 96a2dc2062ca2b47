namespace Nestling.Game.menus;

/// <summary>How fast conversation lines and the objective are typed out; Normal is one character a frame.</summary>
public enum TextSpeed
{
    Slow,
    Normal,
    Fast,
    Instant,
}
