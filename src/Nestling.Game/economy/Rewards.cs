using Nestling.Game.level;

namespace Nestling.Game.economy;

/// <summary>
/// Every coin amount the game pays, and the reward numbers that tell the reward hub which of its events a finished
/// video raises. Saved balances depend on these amounts; change one only on purpose.
/// </summary>
public static class Rewards
{
    /// <summary>Reward number of the store's video; the hub raises its 1000-coin event.</summary>
    public const int StoreVideo = 1;

    /// <summary>Reward number of the hub's 3000-coin event.</summary>
    public const int Coins3000Video = 2;

    /// <summary>Reward number of the doubling videos (the level reward, today's daily reward).</summary>
    public const int DoublingVideo = 3;

    /// <summary>Reward number of the level-complete dress video.</summary>
    public const int SpecialDressVideo = 4;

    /// <summary>Reward number of the hub's 5000-coin event.</summary>
    public const int Coins5000Video = 5;

    /// <summary>Reward number of the hub's 10000-coin event.</summary>
    public const int Coins10000Video = 6;

    /// <summary>Reward number of the unlock-a-level video; the hub passes the saved unlocked-level count.</summary>
    public const int UnlockLevelVideo = 7;

    /// <summary>Paid by the level-complete screen, and once more by its doubling video.</summary>
    public const int LevelComplete = 100;

    /// <summary>What the clinic's desk asks for a check-up.</summary>
    public const int ClinicVisitFee = 150;

    /// <summary>Paid by the store's video.</summary>
    public const int StoreVideoCoins = 1000;

    /// <summary>Paid by the store's larger offer.</summary>
    public const int StoreLargeVideoCoins = 3000;

    /// <summary>Paid by the online shop's video pack of two videos, on the second.</summary>
    public const int VideoPack1Coins = 3000;

    /// <summary>Paid by the pack of three videos, on the third.</summary>
    public const int VideoPack2Coins = 5000;

    /// <summary>Paid by the pack of four videos, on the fourth.</summary>
    public const int VideoPack3Coins = 10000;

    /// <summary>Taken, not paid: what the courier asks for bringing the baby things home.</summary>
    public const int DeliveryFee = 100;

    /// <summary>Paid by the main menu's own video reward, whatever its name says.</summary>
    public const int MenuVideoCoins = 500;

    /// <summary>Coins of days 1 to 7 of the daily rewards.</summary>
    public static readonly IReadOnlyList<int> DailyCoins = [1000, 2500, 5000, 10000, 15000, 20000, 50000];

    /// <summary>What the doubling video adds after the claim of days 1 to 7 (day 2 adds 1000, not its 2500).</summary>
    public static readonly IReadOnlyList<int> DailyDoubling = [1000, 1000, 5000, 10000, 15000, 20000, 50000];

    /// <summary>What each household item sells for in the online shop's coin panel, by item number; each sells once.</summary>
    public static readonly IReadOnlyList<int> HouseholdItemCoins = [300, 400, 150, 350, 250, 200];

    /// <summary>Coins of each achievement, by achievement number.</summary>
    public static readonly IReadOnlyList<int> AchievementCoins = [500, 1000, 2000, 1500, 2500, 3000, 4000, 5000, 2000];

    /// <summary>Videos each of the three video packs needs before it pays (3000, 5000 and 10000 coins).</summary>
    public static readonly IReadOnlyList<int> VideoPackVideos = [2, 3, 4];

    /// <summary>
    /// The most coins a save can hold: ten years of days that each paid the week's best daily reward with its
    /// doubling and every level with its doubling. No player earns that (most days of a week pay far less), so the
    /// margin covers videos and achievements; a balance above it was edited or damaged. Paying the largest reward at
    /// the ceiling stays far from overflow.
    /// </summary>
    public static readonly int MaxCoins = checked(DaysInTenYears * (
        DailyCoins.Max() + DailyDoubling.Max() + (PlayerPrefsHandler.TotalLevels * 2 * LevelComplete)));

    private const int DaysInTenYears = 3653;
}
