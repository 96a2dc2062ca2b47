namespace Nestling.Game.economy;

/// <summary>One achievement as the menu lists it: its card texts (the badge a few letters), its goal and its coin reward.</summary>
public sealed record AchievementGoal(
    string Title,
    string Detail,
    string Badge,
    AchievementsScript.AchievementType Type,
    int Value,
    int Reward,
    bool CountsFinishedLevels);
