namespace Nestling.Game.characters;

/// <summary>
/// How big Maya's bump is in each level, 0 (none) to 1 (full): nothing in the first weeks, a small one late in the
/// first chapter (the bump photo is level 10), growing through the second, full in the third until the birth in
/// level 26, and gone after it.
/// </summary>
public static class BumpByLevel
{
    private static readonly float[] s_sizes =
    [
        0, 0, 0, 0, 0, 0, 0.2f, 0.25f, 0.3f, 0.35f,
        0.45f, 0.5f, 0.55f, 0.6f, 0.65f, 0.7f, 0.75f, 0.8f, 0.85f, 0.9f,
        1, 1, 1, 1, 1, 1, 0, 0, 0,
    ];

    /// <summary>The size in the level of saved index <paramref name="levelIndex"/> (the number shown minus one); 0 outside the story.</summary>
    public static float SizeAt(int levelIndex) => (uint)levelIndex < (uint)s_sizes.Length ? s_sizes[levelIndex] : 0;

    /// <summary>The levels the table covers: all of the story's.</summary>
    public static int Levels => s_sizes.Length;
}
