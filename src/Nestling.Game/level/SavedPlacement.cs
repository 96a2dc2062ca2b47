using System.Numerics;

namespace Nestling.Game.level;

/// <summary>Where a saved object hung and stood: its parent's path (null at the scene's top) and its local placement.</summary>
internal readonly record struct SavedPlacement(string? Parent, Vector3 Position, Quaternion Rotation, Vector3 Scale);
