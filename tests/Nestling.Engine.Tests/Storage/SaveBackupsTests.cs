using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Tests.Storage;

public sealed class SaveBackupsTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nestling-backups-" + Guid.NewGuid().ToString("N"));
    private readonly LogStream _log = new();
    private readonly List<(string Message, LogType Type)> _logged = [];

    public SaveBackupsTests() => _log.Subscribe((message, _, type) => _logged.Add((message, type)));

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string PrefsPath => Path.Combine(_dir, FilePreferenceStore.FileName);

    private string BackupOn(int day) => Path.Combine(_dir, SaveBackups.FolderName, $"prefs-202605{day:00}.json");

    private static DateTime May(int day, int hour = 9) => new(2026, 5, day, hour, 0, 0);

    /// <summary>A run on that day: the store opens (and backs up), the coins change, the store saves.</summary>
    private FilePreferenceStore Play(DateTime when, int coins)
    {
        var store = FilePreferenceStore.Open(_dir, _log, () => when);
        store.SetInt("Coins", coins);
        store.Flush();
        return store;
    }

    private string[] BackupNames() =>
        [.. Directory.GetFiles(Path.Combine(_dir, SaveBackups.FolderName)).Select(Path.GetFileName).Order(StringComparer.Ordinal)!];

    [Fact]
    public void Each_day_played_keeps_one_copy_of_the_save_as_the_day_found_it_and_only_the_last_three_days_stay()
    {
        Play(May(1), 100);
        Play(May(2), 200);
        Play(May(2, 18), 250);
        Play(May(4), 400);
        Play(May(5), 500);

        Assert.Equal(["prefs-20260502.json", "prefs-20260504.json", "prefs-20260505.json"], BackupNames());

        // The first run of a day copies the save it found; later runs that day leave that copy alone.
        Assert.Contains("\"Coins\": 100", File.ReadAllText(BackupOn(2)), StringComparison.Ordinal);
        Assert.Contains("\"Coins\": 250", File.ReadAllText(BackupOn(4)), StringComparison.Ordinal);
        Assert.Empty(_logged);
    }

    [Fact]
    public void A_save_that_cannot_be_read_comes_back_from_the_newest_backup_that_can()
    {
        Play(May(1), 100);
        Play(May(2), 200);
        Play(May(3), 300);
        File.WriteAllText(BackupOn(3), "{ torn");
        File.WriteAllText(PrefsPath, "{\"Coins\": \"lots\"}");

        var store = FilePreferenceStore.Open(_dir, _log, () => May(4));

        // The 2 May copy holds the save as 2 May found it.
        Assert.Equal(100, store.GetInt("Coins", 0));
        Assert.Equal(BackupOn(2), store.RestoredFrom);
        Assert.Equal(2, _logged.Count(l => l.Type == LogType.Error));
        Assert.Contains(_logged, l => l.Type == LogType.Warning && l.Message.Contains(BackupOn(2), StringComparison.Ordinal));

        // Written back soon, so the next start reads it without any backup.
        store.Tick(0);
        store.Tick(FilePreferenceStore.WriteDelaySeconds);
        var next = FilePreferenceStore.Open(_dir, _log, () => May(4, 20));
        Assert.Equal(100, next.GetInt("Coins", 0));
        Assert.Null(next.RestoredFrom);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_no_readable_backup_or_no_save_at_all_the_store_starts_from_defaults(bool saveExists)
    {
        Play(May(1), 100);
        Play(May(2), 200);
        if (saveExists)
        {
            File.WriteAllText(BackupOn(2), "[]");
            File.WriteAllText(PrefsPath, "not json");
        }
        else
        {
            // A player who removed the save to start over is not given it back.
            File.Delete(PrefsPath);
        }

        var store = FilePreferenceStore.Open(_dir, _log, () => May(3));
        Assert.False(store.HasKey("Coins"));
        Assert.Null(store.RestoredFrom);
    }
}
