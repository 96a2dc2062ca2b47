namespace Nestling.Game.level;

/// <summary>The player's switch for the idle hints (the pulsing task, the marker and the trail); on unless turned off.</summary>
public sealed class HintSettings
{
    public bool Enabled { get; set; } = true;
}
