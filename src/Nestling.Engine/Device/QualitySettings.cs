namespace Nestling.Engine.Device;

/// <summary>
/// The platform's graphics quality level, from <see cref="LowestLevel"/> to <see cref="HighestLevel"/>. The game sets
/// it; the renderer reads it every frame, so a change shows on the next frame.
/// </summary>
public sealed class QualitySettings
{
    public const int LowestLevel = 0;
    public const int HighestLevel = 3;
    public const int DefaultLevel = HighestLevel;

    private int _level = DefaultLevel;

    /// <summary>Values outside the range are clamped into it.</summary>
    public int Level
    {
        get => _level;
        set
        {
            var level = Math.Clamp(value, LowestLevel, HighestLevel);
            if (level == _level)
            {
                return;
            }

            _level = level;
            Changed?.Invoke(level);
        }
    }

    /// <summary>Raised with the new level when it changes.</summary>
    public event Action<int>? Changed;

    public static string NameOf(int level) => Math.Clamp(level, LowestLevel, HighestLevel) switch
    {
        0 => "Lowest",
        1 => "Low",
        2 => "Medium",
        _ => "High",
    };
}
