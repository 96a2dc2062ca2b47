namespace Nestling.Engine.Device;

/// <summary>What the game asks of the machine it runs on.</summary>
public interface IPlatform
{
    /// <summary>Window size in pixels.</summary>
    int ScreenWidth { get; }

    int ScreenHeight { get; }

    /// <summary>This application's identifier, as stores know it.</summary>
    string PackageId { get; }

    string DeviceModel { get; }

    int SystemMemoryMegabytes { get; }

    /// <summary>Opens a web address in the system's browser; only http and https are opened.</summary>
    void OpenUrl(string address);

    /// <summary>Shows a folder of the data folder in the system's file manager.</summary>
    void OpenFolder(string path);

    /// <summary>A short message over the screen for a few seconds.</summary>
    void ShowToast(string message);

    /// <summary>Keeps the screen awake (or lets it sleep again).</summary>
    bool NeverSleep { get; set; }
}
