namespace Nestling.Game.level;

/// <summary>An animator's state as saved: the state playing (null when none was) and how far into it, 0 to 1.</summary>
internal readonly record struct SavedClip(string? State, float Time);
