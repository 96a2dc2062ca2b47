namespace Nestling.Game.economy;

/// <summary>One achievement as the menu lists it: its card texts (the badge a few letters) and its goal.</summary>
public sealed record AchievementGoal(
    string Title,
    string Detail,
    string Badge,
    AchievementsScript.AchievementType Type,
    int Value,
    bool CountsFinishedLevels);
