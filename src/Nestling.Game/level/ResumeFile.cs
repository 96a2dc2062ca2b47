using System.Buffers;
using System.Text.Json;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Game.level;

/// <summary>
/// The levels left part of the way through, in "resume.json" in the data folder: one entry per level, written at
/// each of its task changes and removed when it is completed, failed or started over. A file that cannot be read is
/// kept aside with one log line, and every level then starts over. Only the main thread uses it.
/// </summary>
public sealed class ResumeFile
{
    public const string FileName = "resume.json";

    private readonly SafeFile _file;
    private readonly SortedList<int, LevelResumeState> _levels = [];

    // The file is written a few times a task: one buffer and writer serve every write.
    private readonly ArrayBufferWriter<byte> _buffer = new(16 * 1024);
    private readonly Utf8JsonWriter _writer;

    private ResumeFile(string dataFolder, LogStream log, Func<DateTime> now)
    {
        _file = new SafeFile(Path.Combine(dataFolder, FileName), "Levels left part way", "every level starts over", log, now);
        _writer = new Utf8JsonWriter(_buffer, ResumeFileFormat.WriterOptions);
        if (!_file.ReadJson(JsonValueKind.Object, root => ResumeFileFormat.Read(root, _levels)))
        {
            // Whatever a rejected file got as far as reading is not to be trusted.
            _levels.Clear();
        }
    }

    public string FilePath => _file.FilePath;

    /// <summary>
    /// Offer "Continue from" when a level left part way starts. Off unless the host turns it on for a player's run,
    /// so the autoplay, a level started from the command line and the tests start over.
    /// </summary>
    public bool OfferOnStart { get; set; }

    /// <summary>The file of <paramref name="world"/>'s data folder, read on first use.</summary>
    public static ResumeFile For(GameWorld world) =>
        world.Instances.GetOrPublish(world, static w => new ResumeFile(w.Services.DataFolder, w.Log, () => w.Calendar.LocalNow));

    /// <summary>Level <paramref name="number"/> starts over next time: its entry goes.</summary>
    public void Forget(int number)
    {
        if (_levels.Remove(number))
        {
            Save();
        }
    }

    internal LevelResumeState? Get(int number) => _levels.GetValueOrDefault(number);

    internal void Put(LevelResumeState state)
    {
        _levels[state.Level] = state;
        Save();
    }

    private void Save()
    {
        _buffer.ResetWrittenCount();
        _writer.Reset(_buffer);
        ResumeFileFormat.Write(_writer, _levels.Values);
        _buffer.Write("\n"u8);
        _file.Write(_buffer.WrittenSpan);
    }
}
