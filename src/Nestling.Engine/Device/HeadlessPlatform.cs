/*
 * Stands in for a device by recording each request in a public list and then logging it through
 * the current world, if there is one. Screen size, memory and the other device facts are plain
 * settable values.
 */
using Nestling.Engine.Hosting;

namespace Nestling.Engine.Device;

/// <summary>The platform of a run without a window: a 1280x720 screen, addresses, folders and toasts go to the log.</summary>
public sealed class HeadlessPlatform : IPlatform
{
    /// <summary>
    /// Asked again at each request, so the log used is that of the world at that moment; null skips
    /// the logging only.
    /// </summary>
    private readonly Func<GameWorld?> _world;

    public HeadlessPlatform(Func<GameWorld?> world, string deviceModel = "Headless")
    {
        _world = world;
        DeviceModel = deviceModel;
    }

    public int ScreenWidth { get; set; } = 1280;

    public int ScreenHeight { get; set; } = 720;

    /// <summary>The application's identifier, as its host names it.</summary>
    public string PackageId { get; set; } = "headless";

    public string DeviceModel { get; set; }

    /// <summary>
    /// Bytes become whole mebibytes, capped before the cast so a huge figure cannot overflow the
    /// int.
    /// </summary>
    public int SystemMemoryMegabytes { get; set; } =
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    public bool NeverSleep { get; set; }

    public List<string> OpenedAddresses { get; } = [];

    public List<string> Toasts { get; } = [];

    public List<string> OpenedFolders { get; } = [];

    public void OpenUrl(string address)
    {
        OpenedAddresses.Add(address);
        _world()?.Log.Info("Open address: " + address);
    }

    public void OpenFolder(string path)
    {
        OpenedFolders.Add(path);
        _world()?.Log.Info("Open folder: " + path);
    }

    public void ShowToast(string message)
    {
        Toasts.Add(message);
        _world()?.Log.Info("Toast: " + message);
    }
}
