/*
 * Holds the story's level scripts as shared instances built once, with the chapter titles their
 * chapter numbers point into.
 */
namespace Nestling.Game.content.levels;

/// <summary>All story levels in order: element i is level index i.</summary>
public static class LevelCatalog
{
    /// <summary>
    /// A script numbered 10 has Index 9 and belongs at element 9, so reordering breaks the match.
    /// </summary>
    public static readonly LevelScript[] All =
    [
        new Level01(), new Level02(), new Level03(), new Level04(), new Level05(), new Level06(), new Level07(),
        new Level08(), new Level09(), new Level10(), new Level11(), new Level12(), new Level13(), new Level14(),
        new Level15(), new Level16(), new Level17(), new Level18(), new Level19(), new Level20(), new Level21(),
        new Level22(), new Level23(), new Level24(), new Level25(), new Level26(), new Level27(), new Level28(),
        new Level29(),
    ];

    /// <summary>
    /// Positions follow LevelScript.Chapter (Index / 10): number 21 has index 20, giving 2,
    /// "Arrival"; index 30 would need a fourth name.
    /// </summary>
    public static readonly string[] ChapterNames = ["The News", "Growing", "Arrival"];
}
