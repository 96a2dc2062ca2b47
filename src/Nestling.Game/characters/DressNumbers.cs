namespace Nestling.Game.characters;

/// <summary>Maya's dresses by number, as the levels, the saves and the player controller name them.</summary>
public static class DressNumbers
{
    public const int Pyjamas = 0;
    public const int Casual = 1;
    public const int SummerDress = 2;
    public const int MaternityRose = 3;
    public const int MaternityMint = 4;

    /// <summary>The party dress the level-complete video pays: saved as unlocked and worn in the next level.</summary>
    public const int SpecialDress = 8;

    /// <summary>Places in a dress array: every number up to the special dress. 5 to 7 have no figure.</summary>
    public const int Slots = SpecialDress + 1;

    /// <summary>The dresses Maya has a figure for.</summary>
    public const int FigureCount = 6;

    /// <summary>True for the numbers Maya has a figure for; any other number is worn as dress 0.</summary>
    public static bool HasFigure(int dress) => dress is >= Pyjamas and <= MaternityMint or SpecialDress;

    /// <summary>The maternity dresses show the bump and walk with the pregnancy walk.</summary>
    public static bool IsMaternity(int dress) => dress is MaternityRose or MaternityMint;
}
