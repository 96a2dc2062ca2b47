using Nestling.Engine.Storage;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Who the game is to the machine it runs on. The data folder is where the README tells players to look for their
/// saves; the log is named after the game inside it.
/// </summary>
public static class GameIdentity
{
    public static readonly DataFolderName DataFolder = new(Linux: "nestling", Windows: "Nestling", MacOS: "Nestling");

    public const string LogName = "nestling";

    public const string PackageId = "com.nestling.game";
}
