/*
 * Checks FilePreferenceStore against real files: loading, delayed saving, flushing, corrupt files,
 * failed writes and allocation-free reads. Each test works in its own temporary folder, and Open
 * builds a new store on that folder, so calling it again stands for a restart and shows what
 * really reached the disk. Changes stay in memory until Flush, or until Tick is given a time half
 * a second past the change. Messages from the stores land in _logged, which lets tests demand one
 * error, or none.
 */
using System.Text;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Tests.Storage;

public sealed class FilePreferenceStoreTests : IDisposable
{
    /// <summary>
    /// A fixed clock makes the names of files kept aside predictable: this moment becomes
    /// 20260314-150926.
    /// </summary>
    private static readonly DateTime s_now = new(2026, 3, 14, 15, 9, 26);

    private readonly string _dir = Path.Combine(Path.GetTempPath(), "nestling-prefs-" + Guid.NewGuid().ToString("N"));
    private readonly LogStream _log = new();
    private readonly List<(string Message, LogType Type)> _logged = [];

    public FilePreferenceStoreTests()
    {
        // Subscribed before a test can open a store, so messages logged during loading are caught
        // too.
        _log.Subscribe((message, _, type) => _logged.Add((message, type)));
    }

    public void Dispose()
    {
        if (Directory.Exists(_dir))
        {
            Directory.Delete(_dir, recursive: true);
        }
    }

    private string PrefsPath => Path.Combine(_dir, FilePreferenceStore.FileName);

    private FilePreferenceStore Open() => FilePreferenceStore.Open(_dir, _log, () => s_now);

    private List<string> Errors => _logged.Where(e => e.Type == LogType.Error).Select(e => e.Message).ToList();

    private string[] FilesInDir() => Directory.GetFiles(_dir).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    [Fact]
    public void A_fresh_folder_gives_defaults_and_creates_the_folder()
    {
        var store = Open();

        Assert.True(Directory.Exists(_dir));
        // The caller's default is returned without being stored, which is why HasKey stays false
        // and no file appears.
        Assert.Equal(1000, store.GetInt("Coins", 1000));
        Assert.False(store.HasKey("Coins"));
        Assert.False(File.Exists(PrefsPath));
        Assert.Empty(_logged);
    }

    [Fact]
    public void Values_survive_a_reopen()
    {
        var store = Open();
        store.SetInt("Coins", 1250);
        store.SetInt("currentLevel", 7);
        store.SetInt("Negative", int.MinValue);
        store.SetInt("Big", int.MaxValue);
        // Quotes, spaces, a plus sign and a non-ASCII character check that keys survive escaping
        // and encoding in both directions.
        store.SetInt("UnlockProduct_Baby \"Bottle\" + ✓", 1);
        store.Flush();

        var again = Open();

        Assert.Equal(1250, again.GetInt("Coins", 1000));
        Assert.Equal(7, again.GetInt("currentLevel", 0));
        Assert.Equal(int.MinValue, again.GetInt("Negative", 0));
        Assert.Equal(int.MaxValue, again.GetInt("Big", 0));
        Assert.Equal(1, again.GetInt("UnlockProduct_Baby \"Bottle\" + ✓", 0));
        Assert.Empty(_logged);
    }

    [Fact]
    public void The_file_is_readable_json_with_sorted_keys()
    {
        var store = Open();
        store.SetInt("b", 2);
        store.SetInt("a", 1);
        store.SetInt("C", 3);
        store.SetInt("UnlockProduct_Crib+Toy", 1);
        store.Flush();

        // The order is ordinal, so capitals come before small letters: C, U, a, b. The plus sign
        // must stay literal, and lines end in \n on every system.
        Assert.Equal(
            "{\n  \"C\": 3,\n  \"UnlockProduct_Crib+Toy\": 1,\n  \"a\": 1,\n  \"b\": 2\n}\n",
            File.ReadAllText(PrefsPath));
    }

    [Fact]
    public void A_file_written_by_an_earlier_version_loads_and_is_written_back_byte_for_byte()
    {
        var fixture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", FilePreferenceStore.FileName));
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(PrefsPath, fixture);

        var store = Open();

        (string Key, int Value)[] expected =
        [
            ("Coins", 1200), ("FirstPlay", 1), ("Music", 1), ("Sound", 1), ("SpecialDress", 1), ("UnlockLevel_0", 1),
            ("UnlockProduct_Baby \"Bottle\" + \u2713", 1), ("currentCloth", 8), ("currentLevel", 2), ("unlockLevel", 3),
        ];
        Assert.All(expected, e => Assert.Equal(e.Value, store.GetInt(e.Key, -1)));
        Assert.Empty(_logged);

        // Setting the same value is no change and would write nothing, so the value goes to 0 and
        // back to force a save. The write count of 1 then proves that the bytes compared are newly
        // written, not the untouched fixture.
        store.SetInt("Coins", 0);
        store.SetInt("Coins", 1200);
        store.Flush();
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(fixture, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void A_change_is_written_half_a_second_of_ticks_after_it_was_made()
    {
        var store = Open();
        // The change at 10.0 starts the delay and the one at 10.1 does not restart it: 10.49 is
        // still too early, 10.5 writes once with the newer value.
        store.Tick(10.0);
        store.SetInt("Coins", 5);
        store.Tick(10.1);
        store.SetInt("Coins", 6);
        store.Tick(10.49);

        Assert.False(File.Exists(PrefsPath));
        Assert.True(store.HasUnsavedChanges);

        store.Tick(10.5);

        Assert.True(File.Exists(PrefsPath));
        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(1, store.WriteCount);
        Assert.Equal(6, Open().GetInt("Coins", 0));
    }

    [Fact]
    public void A_change_before_the_first_tick_is_dated_by_that_tick()
    {
        var store = Open();
        // The store knows no time before its first tick, so this change counts from 3.0: at 3.4
        // only 0.4 seconds have passed, at 3.5 the save is due.
        store.SetInt("Coins", 5);
        store.Tick(3.0);
        store.Tick(3.4);

        Assert.False(File.Exists(PrefsPath));

        store.Tick(3.5);

        Assert.Equal(5, Open().GetInt("Coins", 0));
    }

    [Fact]
    public void Ticks_without_changes_write_nothing()
    {
        var store = Open();
        store.SetInt("Coins", 5);
        store.Flush();
        // Writing the value already held must not mark the store as changed, though the ticks
        // below run for almost ten seconds.
        store.SetInt("Coins", 5);
        for (var i = 0; i < 100; i++)
        {
            store.Tick(i * 0.1);
        }

        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void Flush_writes_at_once_and_only_when_there_are_changes()
    {
        var store = Open();
        store.Flush();
        Assert.False(File.Exists(PrefsPath));

        store.SetInt("Coins", 5);
        store.Flush();

        Assert.Equal(5, Open().GetInt("Coins", 0));
        Assert.Equal(1, store.WriteCount);
    }

    [Fact]
    public void DeleteKey_and_HasKey()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        Assert.True(store.HasKey("a"));

        store.DeleteKey("a");
        // Deleting a key that does not exist must pass without an exception.
        store.DeleteKey("never written");
        store.Flush();

        var again = Open();
        Assert.False(again.HasKey("a"));
        Assert.Equal(-1, again.GetInt("a", -1));
        Assert.Equal(2, again.GetInt("b", 0));
    }

    [Fact]
    public void DeleteAll_leaves_an_empty_object_on_disk()
    {
        var store = Open();
        store.SetInt("a", 1);
        store.SetInt("b", 2);
        store.Flush();

        store.DeleteAll();

        Assert.False(store.HasKey("a"));
        Assert.Equal(7, store.GetInt("b", 7));
        // DeleteAll shows in memory at once, but the file is checked after a flush; Trim removes
        // the line end around the empty object.
        store.Flush();
        Assert.Equal("{}", File.ReadAllText(PrefsPath).Trim());
        Assert.False(Open().HasKey("b"));
    }

    [Fact]
    public void A_leftover_temporary_file_is_ignored_and_deleted()
    {
        var store = Open();
        store.SetInt("Coins", 42);
        store.Flush();
        var tmp = Path.Combine(_dir, FilePreferenceStore.TempFileName);
        // The torn text holds another value, 99, so reading it instead of the real file would be
        // noticed.
        File.WriteAllText(tmp, "{ \"Coins\": 99, \"torn");

        var again = Open();

        Assert.Equal(42, again.GetInt("Coins", 0));
        Assert.False(File.Exists(tmp));
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_hand_edited_file_with_a_byte_order_mark_comments_and_a_trailing_comma_loads()
    {
        Directory.CreateDirectory(_dir);
        // Strict JSON allows neither the comment nor the trailing comma, and the file also starts
        // with the UTF-8 byte order mark.
        File.WriteAllBytes(PrefsPath, [.. Encoding.UTF8.GetPreamble(), .. "{\r\n  // mine\r\n  \"Coins\": 3,\r\n}"u8]);

        Assert.Equal(3, Open().GetInt("Coins", 0));
        Assert.Empty(Errors);
    }

    /// <summary>
    /// Each row gives a label, the file's bytes and the reason expected in the log. The number
    /// 2147483648 is one more than int.MaxValue, and the nested case puts a valid "a" before the
    /// bad "b".
    /// </summary>
    public static TheoryData<string, byte[], string> CorruptFiles => new()
    {
        { "garbage", [0x00, 0xFF, 0x13, 0x37, 0xC3, 0x28, 0x0A], "not valid JSON" },
        { "truncated", "{ \"Coins\": 12"u8.ToArray(), "not valid JSON" },
        { "empty", [], "the file is empty" },
        { "blank", "  \n"u8.ToArray(), "the file is empty" },
        { "array root", "[1, 2, 3]"u8.ToArray(), "the top level is an array, not an object" },
        { "number root", "17"u8.ToArray(), "the top level is a number, not an object" },
        { "string value", "{ \"Coins\": \"lots\" }"u8.ToArray(), "the value of \"Coins\" is not a 32-bit integer" },
        { "fraction", "{ \"Coins\": 1.5 }"u8.ToArray(), "the value of \"Coins\" is not a 32-bit integer" },
        { "too big", "{ \"Coins\": 2147483648 }"u8.ToArray(), "the value of \"Coins\" is not a 32-bit integer" },
        { "boolean", "{ \"Sound\": true }"u8.ToArray(), "the value of \"Sound\" is not a 32-bit integer" },
        { "nested", "{ \"a\": 1, \"b\": { \"c\": 2 } }"u8.ToArray(), "the value of \"b\" is not a 32-bit integer" },
    };

    [Theory]
    [MemberData(nameof(CorruptFiles))]
    public void A_corrupt_file_is_kept_aside_logged_once_and_the_store_starts_from_defaults(string name, byte[] content, string reason)
    {
        // The label serves to tell the cases apart in the test results; the discard marks it as
        // deliberately unused.
        _ = name;
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(PrefsPath, content);

        var store = Open();

        var aside = Path.Combine(_dir, "prefs.corrupt-20260314-150926.json");
        Assert.Equal(content, File.ReadAllBytes(aside));
        Assert.False(File.Exists(PrefsPath));
        // In the nested case "a" was valid, so this shows that a file is refused as a whole and
        // not loaded in part.
        Assert.False(store.HasKey("a"));
        Assert.Equal(1000, store.GetInt("Coins", 1000));
        var error = Assert.Single(Errors);
        // Start and end are checked separately, which leaves room for further detail between the
        // reason and the closing bracket.
        Assert.StartsWith($"Saved preferences in \"{PrefsPath}\" could not be read ({reason}", error);
        Assert.EndsWith($"); kept aside as \"{aside}\"; starting from defaults.", error);
        Assert.Single(_logged);

        // Saving must work again under the normal name, and must leave the file kept aside as it
        // was.
        store.SetInt("Coins", 5);
        store.Flush();
        Assert.Equal(5, Open().GetInt("Coins", 0));
        Assert.Equal(content, File.ReadAllBytes(aside));
    }

    [Fact]
    public void A_corrupt_file_never_takes_the_name_of_an_earlier_one()
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllText(Path.Combine(_dir, "prefs.corrupt-20260314-150926.json"), "first");
        File.WriteAllText(Path.Combine(_dir, "prefs.corrupt-20260314-150926-1.json"), "second");
        // This is not JSON, so it must be moved aside; the plain name and -1 are taken, which
        // leads to -2.
        File.WriteAllText(PrefsPath, "third");

        Open();

        // Ordinal order sorts '-' before '.', so the name without a number comes last.
        Assert.Equal(
            ["prefs.corrupt-20260314-150926-1.json", "prefs.corrupt-20260314-150926-2.json", "prefs.corrupt-20260314-150926.json"],
            FilesInDir());
        Assert.Equal("first", File.ReadAllText(Path.Combine(_dir, "prefs.corrupt-20260314-150926.json")));
        Assert.Equal("second", File.ReadAllText(Path.Combine(_dir, "prefs.corrupt-20260314-150926-1.json")));
        Assert.Equal("third", File.ReadAllText(Path.Combine(_dir, "prefs.corrupt-20260314-150926-2.json")));
        Assert.Contains("prefs.corrupt-20260314-150926-2.json", Assert.Single(Errors), StringComparison.Ordinal);
    }

    [Fact]
    public void A_failed_write_is_logged_once_kept_and_retried_until_it_succeeds()
    {
        var store = Open();
        // A folder where the file should be makes every save fail, like a read-only disk would.
        Directory.CreateDirectory(PrefsPath);
        // Sets the store's time to 0, so the change below is due at frame 30, half a second in;
        // the loop runs on to two seconds.
        store.Tick(0);
        store.SetInt("Coins", 5);
        for (var frame = 1; frame <= 120; frame++)
        {
            store.Tick(frame / 60.0);
        }

        Assert.True(store.HasUnsavedChanges);
        Assert.Equal(0, store.WriteCount);
        // One error for the whole stretch: a failure that lasts must not fill the log frame after
        // frame.
        var error = Assert.Single(Errors);
        Assert.StartsWith($"Saved preferences could not be written to \"{PrefsPath}\" (", error);
        Assert.False(File.Exists(Path.Combine(_dir, FilePreferenceStore.TempFileName)));

        Directory.Delete(PrefsPath);
        // Nothing calls Flush or changes a value here, so the ticks alone must retry the save;
        // they have 40 frames, about two thirds of a second.
        for (var frame = 121; frame <= 160 && store.HasUnsavedChanges; frame++)
        {
            store.Tick(frame / 60.0);
        }

        Assert.False(store.HasUnsavedChanges);
        Assert.Equal(5, Open().GetInt("Coins", 0));
        Assert.Single(Errors);
    }

    [Fact]
    public void Flush_swallows_a_failed_write()
    {
        var store = Open();
        Directory.CreateDirectory(PrefsPath);
        store.SetInt("Coins", 5);

        store.Flush();
        // The second failure is silent as well, and the change stays pending instead of being
        // dropped.
        store.Flush();

        Assert.True(store.HasUnsavedChanges);
        Assert.Single(Errors);
    }

    [Fact]
    public void Reads_allocate_nothing()
    {
        var store = Open();
        store.SetInt("Coins", 5);
        store.Flush();
        const string key = "Coins";
        // Runs the read and the tick once before measuring, so that costs of a first call stay out
        // of the count.
        _ = store.GetInt(key, 0);
        store.Tick(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        var sum = 0;
        for (var i = 0; i < 1000; i++)
        {
            sum += store.GetInt(key, 0) + store.GetInt("missing", 1);
            // The value is unchanged, so no save falls due although the ticks cover about 16
            // seconds; a save would allocate.
            store.SetInt(key, 5);
            store.Tick(1 + (i * 0.016));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // 1000 rounds of 5 for the stored key plus 1 for the missing key's default.
        Assert.Equal(6000, sum);
    }
}
