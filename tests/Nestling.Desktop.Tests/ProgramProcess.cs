using System.Diagnostics;

namespace Nestling.Desktop.Tests;

/// <summary>Runs the built desktop program as a child process, so no raylib call ever happens in the test host.</summary>
internal static class ProgramProcess
{
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(120);

    /// <summary>The program's assembly, copied next to ours by the project reference.</summary>
    public static string DllPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "Nestling.Desktop.dll");
            Assert.True(File.Exists(path), $"the desktop program was not built next to the tests: {path}");
            return path;
        }
    }

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    public static ProcessResult Run(params string[] args) => RunWith(null, null, [Dotnet, DllPath, .. args]);

    // Root writes through any permission, so as root the folder is bound read-only over itself in a mount namespace
    // of the child's own; everyone else simply loses the write permission for the run.
    private const string ReadOnlyMount = "mount --bind -o ro \"$0\" \"$0\" && exec \"$@\"";

    private static readonly Lazy<string?> s_readOnlyUnavailable = new(ProbeReadOnlyFolder);

    /// <summary>Why <see cref="RunWithReadOnlyFolder"/> cannot work here, or null when it can.</summary>
    public static string? ReadOnlyFolderUnavailable => s_readOnlyUnavailable.Value;

    /// <summary>Runs the program while <paramref name="folder"/> refuses every write, as a read-only disk would.</summary>
    public static ProcessResult RunWithReadOnlyFolder(string folder, params string[] args)
    {
        if (OperatingSystem.IsLinux() && !IsRoot)
        {
            var mode = File.GetUnixFileMode(folder);
            File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
            try
            {
                return Run(args);
            }
            finally
            {
                File.SetUnixFileMode(folder, mode);
            }
        }

        return RunWith(null, null, ["unshare", "-m", "sh", "-c", ReadOnlyMount, folder, Dotnet, DllPath, .. args]);
    }

    private static bool IsRoot => Environment.IsPrivilegedProcess;

    private static string? ProbeReadOnlyFolder()
    {
        if (!OperatingSystem.IsLinux())
        {
            return "read-only folders are made with Linux tools";
        }

        if (!IsRoot)
        {
            return null;
        }

        var probe = Directory.CreateTempSubdirectory("nestling-ro-probe-").FullName;
        try
        {
            var result = RunWith(null, null, ["unshare", "-m", "sh", "-c", ReadOnlyMount, probe, "touch", Path.Combine(probe, "written")]);
            return result.Stderr.Contains("Read-only file system", StringComparison.Ordinal) && !File.Exists(Path.Combine(probe, "written"))
                ? null
                : "running as root without a private read-only mount (unshare -m): no folder can refuse writes";
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return "running as root and unshare is not installed: no folder can refuse writes";
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    /// <summary>Runs <paramref name="command"/>; <paramref name="environment"/> entries with a null value are removed.</summary>
    public static ProcessResult RunWith(string? workingDirectory, IReadOnlyDictionary<string, string?>? environment, IReadOnlyList<string> command)
    {
        var info = new ProcessStartInfo(command[0])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = workingDirectory ?? AppContext.BaseDirectory,
        };
        for (var i = 1; i < command.Count; i++)
        {
            info.ArgumentList.Add(command[i]);
        }

        foreach (var (key, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value is null)
            {
                info.Environment.Remove(key);
            }
            else
            {
                info.Environment[key] = value;
            }
        }

        using var process = Process.Start(info) ?? throw new InvalidOperationException("could not start " + command[0]);
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(s_timeout))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"{string.Join(' ', command)} did not finish within {s_timeout.TotalSeconds} s");
        }

        process.WaitForExit();
        return new ProcessResult(process.ExitCode, stdout.Result, stderr.Result);
    }

    public static bool IsOnPath(string program)
    {
        var path = Environment.GetEnvironmentVariable("PATH") ?? string.Empty;
        foreach (var dir in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(dir, program)))
            {
                return true;
            }
        }

        return false;
    }
}
