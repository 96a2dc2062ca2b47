namespace Nestling.Game.menus;

/// <summary>What each <see cref="TextSpeed"/> means to the code that types text out.</summary>
public static class TextSpeeds
{
    /// <summary>Instant types the whole line in the first frame.</summary>
    public const float InstantCharactersPerFrame = float.PositiveInfinity;

    /// <summary>Characters typed per frame at <paramref name="speed"/>: half, one (the game's own pace), three, or all.</summary>
    public static float CharactersPerFrame(TextSpeed speed) => speed switch
    {
        TextSpeed.Slow => 0.5f,
        TextSpeed.Fast => 3f,
        TextSpeed.Instant => InstantCharactersPerFrame,
        _ => 1f,
    };

    public static string Name(TextSpeed speed) => speed switch
    {
        TextSpeed.Slow => "Slow",
        TextSpeed.Fast => "Fast",
        TextSpeed.Instant => "Instant",
        _ => "Normal",
    };
}
