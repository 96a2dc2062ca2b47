/*
 * Runs SafeFile against a real temporary folder, covering JSON reads, writes, refused writes and
 * unreadable files moved out of the way. Tests arrange the disk first, then call Open, which fixes
 * the path, the wording and the clock so that file names and messages can be compared exactly. The
 * constructor subscribes to the log stream, so messages land in _logged, and SingleError checks
 * that list. xUnit builds a new instance for each test, so the folder and the list start empty,
 * and Dispose removes the folder.
 */
using System.Text;
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Storage;

namespace Nestling.Engine.Tests.Storage;

public sealed class SafeFileTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("nestling-safe-").FullName;
    private readonly LogStream _log = new();
    private readonly List<(string Message, string StackTrace, LogType Type)> _logged = [];

    public SafeFileTests()
    {
        _log.Subscribe((message, stack, type) => _logged.Add((message, stack, type)));
    }

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string FilePath => Path.Combine(_dir, "cache.json");

    /// <summary>
    /// The fixed clock reading, 15:09:26 on 14 March 2026, is what makes the kept-aside name
    /// cache.corrupt-20260314-150926.json predictable. The two phrases come back inside the logged
    /// messages.
    /// </summary>
    private SafeFile Open() => new(FilePath, "The cache", "starting empty", _log, () => new DateTime(2026, 3, 14, 15, 9, 26));

    /// <summary>
    /// A null result accepts the document, so only SafeFile's own checks can reject it.
    /// </summary>
    private static string? AcceptAnything(JsonElement root) => null;

    /// <summary>
    /// Demands exactly one message since the test began, so calling it after several failures also
    /// proves that the later ones stayed silent.
    /// </summary>
    private (string Message, string StackTrace, LogType Type) SingleError()
    {
        var line = Assert.Single(_logged);
        Assert.Equal(LogType.Error, line.Type);
        Assert.Empty(line.StackTrace);
        Assert.DoesNotContain('\n', line.Message);
        return line;
    }

    [Fact]
    public void A_folder_where_the_file_should_be_is_one_line_and_is_left_as_it_is()
    {
        // CreateDirectory makes the missing parents too, which turns cache.json itself into a
        // folder.
        Directory.CreateDirectory(Path.Combine(FilePath, "inside"));
        File.WriteAllText(Path.Combine(FilePath, "inside", "keep.txt"), "mine");
        var file = Open();

        Assert.False(file.ReadJson(JsonValueKind.Object, AcceptAnything));
        Assert.False(file.Write("{}"u8));
        Assert.False(file.Write("{}"u8));

        var line = SingleError();
        Assert.Contains($"\"{FilePath}\" is a folder, not a file", line.Message, StringComparison.Ordinal);
        Assert.False(file.SavingEnabled);
        Assert.Equal("mine", File.ReadAllText(Path.Combine(FilePath, "inside", "keep.txt")));
        // The folder is still the only entry, so the refused writes left no temporary file behind
        // and renamed nothing.
        Assert.Equal(["cache.json"], Directory.GetFileSystemEntries(_dir).Select(Path.GetFileName));
    }

    [Fact]
    public void A_full_disk_is_one_line_keeps_the_last_save_and_the_next_write_after_it_clears_succeeds()
    {
        var file = Open();
        Assert.True(file.Write("{\"n\": 1}"u8));

        // Every write to /dev/full fails with "No space left on device", as on a full disk.
        for (var attempt = 0; attempt < 3; attempt++)
        {
            // The link has to be made again in each round: a failed write removes whatever is at
            // TempPath, and creating a link over an existing entry would throw.
            File.CreateSymbolicLink(file.TempPath, "/dev/full");
            Assert.False(file.Write("{\"n\": 2}"u8));
            Assert.False(Path.Exists(file.TempPath));
        }

        var line = SingleError();
        Assert.StartsWith($"The cache could not be written to \"{FilePath}\" (", line.Message, StringComparison.Ordinal);
        Assert.Equal("{\"n\": 1}", File.ReadAllText(FilePath));

        Assert.True(file.Write("{\"n\": 3}"u8));
        Assert.Equal("{\"n\": 3}", File.ReadAllText(FilePath));
        Assert.Equal((LogType.Info, $"The cache written to \"{FilePath}\" again."), (_logged[^1].Type, _logged[^1].Message));
    }

    [Fact]
    public void A_bad_file_that_cannot_be_kept_aside_is_never_written_over()
    {
        File.WriteAllText(FilePath, "{ torn");
        // Takes every name the clock allows: n = 0 has no suffix, and 1 to 999 end in "-1" to
        // "-999".
        for (var n = 0; n < 1000; n++)
        {
            File.WriteAllText(Path.Combine(_dir, n == 0 ? "cache.corrupt-20260314-150926.json" : $"cache.corrupt-20260314-150926-{n}.json"), "older");
        }

        var file = Open();

        Assert.False(file.ReadJson(JsonValueKind.Object, AcceptAnything));
        Assert.False(file.SavingEnabled);
        Assert.False(file.WriteText("{}"));
        Assert.Equal("{ torn", File.ReadAllText(FilePath));
        var line = SingleError();
        Assert.Contains("could not be kept aside (no free name); starting empty, and nothing will be saved over it this run.", line.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// A null reason marks text that must be read: a byte order mark, comments and a trailing comma
    /// are tolerated. Other reasons are matched only as the start of the bracketed text, so a
    /// parser's detail may follow "not valid JSON".
    /// </summary>
    public static TheoryData<string, JsonValueKind, string?> Documents => new()
    {
        { "\uFEFF[1, 2]", JsonValueKind.Array, null },
        { "{ \"a\": 1, /* note */ }", JsonValueKind.Object, null },
        { "{ \"a\": 1 }", JsonValueKind.Array, "the top level is an object, not an array" },
        { " \r\n", JsonValueKind.Object, "the file is empty" },
        { "{ \"a\": ", JsonValueKind.Object, "not valid JSON" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void A_document_of_the_wrong_shape_is_kept_aside_with_its_reason(string text, JsonValueKind rootKind, string? reason)
    {
        File.WriteAllText(FilePath, text);

        var read = Open().ReadJson(rootKind, AcceptAnything);

        Assert.Equal(reason is null, read);
        if (reason is null)
        {
            Assert.Empty(_logged);
            // Bytes are compared because ReadAllText would drop the byte order mark and hide its
            // loss.
            Assert.Equal(Encoding.UTF8.GetBytes(text), File.ReadAllBytes(FilePath));
            return;
        }

        var aside = Path.Combine(_dir, "cache.corrupt-20260314-150926.json");
        Assert.Equal(text, File.ReadAllText(aside));
        var line = SingleError();
        Assert.StartsWith($"The cache in \"{FilePath}\" could not be read ({reason}", line.Message, StringComparison.Ordinal);
        Assert.EndsWith($"; kept aside as \"{aside}\"; starting empty.", line.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_reader_that_finds_the_values_wrong_has_the_file_kept_aside_with_its_reason()
    {
        File.WriteAllText(FilePath, "{ \"size\": \"big\" }");

        // GetInt32 throws on a JSON string, so the lambda never reaches "no size"; ReadJson has to
        // treat the exception as a rejection.
        var read = Open().ReadJson(JsonValueKind.Object, static root => root.GetProperty("size").GetInt32() > 0 ? null : "no size");

        Assert.False(read);
        Assert.True(File.Exists(Path.Combine(_dir, "cache.corrupt-20260314-150926.json")));
        Assert.Contains("could not be read (", SingleError().Message, StringComparison.Ordinal);
    }
}
