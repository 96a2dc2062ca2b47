namespace Nestling.Game.autoplay;

/// <summary>How one level of an autoplay run went.</summary>
public sealed record AutoplayLevelResult(int LevelNumber, bool Completed, double GameSeconds, double WallSeconds, string? FailReason, long PlayFrames, long AllocatedBytes);
