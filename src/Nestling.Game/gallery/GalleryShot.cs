namespace Nestling.Game.gallery;

/// <summary>A picture waiting to be taken: its name, when (unscaled game time), and the level it belongs to (null: none).</summary>
internal sealed record GalleryShot(string Name, double DueAt, object? Level);
