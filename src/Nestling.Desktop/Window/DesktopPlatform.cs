using System.ComponentModel;
using System.Diagnostics;
using Nestling.Desktop.Hosting;
using Nestling.Engine.Device;

namespace Nestling.Desktop.Window;

/// <summary>The machine a windowed run is on: window size, device facts, the browser, toasts drawn by the renderer.</summary>
public sealed class DesktopPlatform : IPlatform
{
    /// <summary>How long a toast stays up, in seconds of real time.</summary>
    public const double ToastSeconds = 2.5;

    private const string ProductNamePath = "/sys/devices/virtual/dmi/id/product_name";

    private readonly LogStream? _log;
    private readonly Stopwatch _toastClock = new();
    private string? _toast;

    public DesktopPlatform(LogStream? log = null)
    {
        _log = log;
        DeviceModel = ReadDeviceModel();
    }

    public int ScreenWidth { get; private set; } = 1280;

    public int ScreenHeight { get; private set; } = 720;

    public string PackageId => GameIdentity.PackageId;

    public string DeviceModel { get; set; }

    public int SystemMemoryMegabytes { get; set; } =
        (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Only remembered: a desktop screen does not sleep while a window is in use anyway.</summary>
    public bool NeverSleep { get; set; }

    /// <summary>The window runner calls this every frame.</summary>
    public void SetScreenSize(int width, int height)
    {
        ScreenWidth = Math.Max(1, width);
        ScreenHeight = Math.Max(1, height);
    }

    public void OpenUrl(string address)
    {
        if (!IsWebAddress(address))
        {
            _log?.Warning("Not opening a non-web address: " + address);
            return;
        }

        Open(address);
    }

    /// <summary>The data folder, or one inside it, in the file manager; anything else stays closed.</summary>
    public void OpenFolder(string path)
    {
        if (!Directory.Exists(path))
        {
            _log?.Warning("Not opening a folder that is not there: " + path);
            return;
        }

        Open(Path.GetFullPath(path));
    }

    /// <summary>The system's opener with <paramref name="target"/> as its one argument: no shell ever reads it.</summary>
    internal static ProcessStartInfo OpenerFor(string target)
    {
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(target);
        return start;
    }

    private void Open(string target)
    {
        try
        {
            using var process = Process.Start(OpenerFor(target));
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            _log?.Warning("Could not open " + target + ": " + e.Message);
        }
    }

    public void ShowToast(string message)
    {
        _toast = message;
        _toastClock.Restart();
        _log?.Info("Toast: " + message);
    }

    /// <summary>The toast on screen now and how far through its time it is (0..1), or false when there is none.</summary>
    public bool TryGetToast(out string message, out float progress)
    {
        if (_toast is null || _toastClock.Elapsed.TotalSeconds >= ToastSeconds)
        {
            _toast = null;
            message = string.Empty;
            progress = 1;
            return false;
        }

        message = _toast;
        progress = (float)(_toastClock.Elapsed.TotalSeconds / ToastSeconds);
        return true;
    }

    internal static bool IsWebAddress(string address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri) &&
        (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps);

    private static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static string ReadDeviceModel()
    {
        try
        {
            if (File.Exists(ProductNamePath))
            {
                var name = File.ReadAllText(ProductNamePath).Trim();
                if (name.Length > 0)
                {
                    return name;
                }
            }
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }

        return Environment.MachineName;
    }
}
