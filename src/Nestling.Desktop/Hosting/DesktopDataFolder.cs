using Nestling.Engine.Storage;

namespace Nestling.Desktop.Hosting;

/// <summary>The game's data folder on each system, where the README tells players to look for their saves.</summary>
public static class DesktopDataFolder
{
    public static readonly DataFolderName Name = new(Linux: "nestling", Windows: "Nestling", MacOS: "Nestling");
}
