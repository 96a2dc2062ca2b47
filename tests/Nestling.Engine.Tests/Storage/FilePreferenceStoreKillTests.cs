using System.Diagnostics;
using System.Globalization;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Tests.Storage;

/// <summary>
/// Kills a process that saves the store in a tight loop, at several moments, and checks that what it leaves on disk
/// always loads as one complete save.
/// </summary>
public sealed class FilePreferenceStoreKillTests : IDisposable
{
    // Only a hung child trips this; a healthy one passes each wait in milliseconds.
    private static readonly TimeSpan s_timeout = TimeSpan.FromSeconds(60);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nestling-prefs-kill-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    [Fact]
    public async Task A_save_killed_at_any_moment_leaves_the_old_or_the_new_values()
    {
        var writer = Path.Combine(AppContext.BaseDirectory, "storewriter", "Nestling.StoreWriter.dll");
        Assert.True(File.Exists(writer), $"The store writer was not built next to the tests: {writer}");

        var lastSeen = 0;
        foreach (var moreRounds in new[] { 1, 3, 17, 40, 111 })
        {
            lastSeen = await RunAndKill(writer, lastSeen + moreRounds);

            var log = new LogStream();
            var problems = new List<string>();
            log.Subscribe((message, _, type) =>
            {
                if (type != LogType.Info)
                {
                    problems.Add(message);
                }
            });
            var store = FilePreferenceStore.Open(_dir, log);

            Assert.Empty(problems);
            var a = store.GetInt("A", -1);
            Assert.True(a >= lastSeen, $"The file holds round {a}, but round {lastSeen} had been reported saved.");
            Assert.Equal(a, store.GetInt("B", -1));
            for (var k = 0; k < 200; k++)
            {
                Assert.Equal(a, store.GetInt("Filler_" + k.ToString(CultureInfo.InvariantCulture), -1));
            }

            Assert.False(File.Exists(Path.Combine(_dir, FilePreferenceStore.TempFileName)));
            Assert.DoesNotContain(Directory.GetFiles(_dir), f => Path.GetFileName(f).StartsWith("prefs.corrupt", StringComparison.Ordinal));
            lastSeen = a;
        }
    }

    /// <summary>Starts the writer, kills it once it reports round <paramref name="round"/> saved, returns the last round it reported.</summary>
    private async Task<int> RunAndKill(string writer, int round)
    {
        // The SDK names the host it runs the tests with; a bare "dotnet" may be another install on the path.
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        var start = new ProcessStartInfo(string.IsNullOrEmpty(host) ? "dotnet" : host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(writer);
        start.ArgumentList.Add(_dir);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start");
        var errors = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(s_timeout);
        var reported = 0;
        try
        {
            while (reported < round)
            {
                var line = await process.StandardOutput.ReadLineAsync(timeout.Token);
                if (line is null)
                {
                    await process.WaitForExitAsync(timeout.Token);
                    Assert.Fail($"The writer stopped on its own (exit {process.ExitCode}): {await errors}");
                }

                Assert.StartsWith("wrote ", line);
                reported = int.Parse(line.AsSpan(6), CultureInfo.InvariantCulture);
            }
        }
        finally
        {
            process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync(CancellationToken.None);
        }

        return reported;
    }
}
