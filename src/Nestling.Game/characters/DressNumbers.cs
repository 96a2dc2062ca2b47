namespace Nestling.Game.characters;

/// <summary>Maya's dresses by number, as the levels, the saves and the player controller name them.</summary>
public static class DressNumbers
{
    public const int Pyjamas = 0;
    public const int Casual = 1;
    public const int SummerDress = 2;
    public const int MaternityRose = 3;
    public const int MaternityMint = 4;

    /// <summary>Dresses the figure is built with, numbered from 0.</summary>
    public const int Count = 5;

    /// <summary>
    /// The dress the level-complete video pays: saved as unlocked and worn, though no figure shows it, so the next
    /// level keeps the dress it was built with.
    /// </summary>
    public const int SpecialDress = 8;

    /// <summary>The maternity dresses show the bump and walk with the pregnancy walk.</summary>
    public static bool IsMaternity(int dress) => dress is MaternityRose or MaternityMint;
}
