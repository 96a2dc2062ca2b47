namespace Nestling.Engine.Storage;

/// <summary>
/// Where the game keeps saves, logs, caches and reports: the folder each desktop system sets aside for an
/// application's data, unless the player names another (<c>--data-dir</c>).
/// </summary>
public static class DataFolder
{
    internal enum HostSystem
    {
        Linux,
        Windows,
        MacOS,
    }

    /// <summary>
    /// The folder to use: <paramref name="overrideDir"/> when one is given, else this system's default folder called
    /// <paramref name="name"/>. The folder is created when missing; a folder that cannot be created throws, since the
    /// host cannot run without one.
    /// </summary>
    public static string Resolve(DataFolderName name, string? overrideDir = null)
    {
        var folder = string.IsNullOrWhiteSpace(overrideDir) ? Default(name) : Path.GetFullPath(overrideDir);
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>This system's default data folder called <paramref name="name"/>; nothing is created.</summary>
    public static string Default(DataFolderName name) =>
        DefaultFor(CurrentSystem(), Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), name);

    internal static string DefaultFor(HostSystem system, Func<string, string?> environment, string home, DataFolderName name)
    {
        switch (system)
        {
            case HostSystem.Windows:
                var appData = environment("APPDATA");
                return Path.Combine(string.IsNullOrEmpty(appData) ? Path.Combine(home, "AppData", "Roaming") : appData, name.Windows);
            case HostSystem.MacOS:
                return Path.Combine(home, "Library", "Application Support", name.MacOS);
            default:
                // The base directory rules ignore a relative XDG_DATA_HOME.
                var dataHome = environment("XDG_DATA_HOME");
                return Path.Combine(
                    !string.IsNullOrEmpty(dataHome) && Path.IsPathRooted(dataHome) ? dataHome : Path.Combine(home, ".local", "share"),
                    name.Linux);
        }
    }

    private static HostSystem CurrentSystem() =>
        OperatingSystem.IsWindows() ? HostSystem.Windows
        : OperatingSystem.IsMacOS() ? HostSystem.MacOS
        : HostSystem.Linux;
}
