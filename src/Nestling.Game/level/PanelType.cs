namespace Nestling.Game.level;

/// <summary>Which panel the level-complete screen offers; only the watch-video dress panel is ever shown.</summary>
public enum PanelType
{
    UnlockOneClothWatchVideo = 6,
    None = 7,
}
