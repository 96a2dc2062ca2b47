using Nestling.Desktop.Hosting;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;

namespace Nestling.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly LogStream _log = new();
    private readonly List<(string Message, LogType Type)> _logged = [];

    public DesktopSettingsTests() => _log.Subscribe((message, _, type) => _logged.Add((message, type)));

    public void Dispose() => _data.Dispose();

    private string SettingsPath => _data.File(DesktopSettings.FileName);

    private DesktopSettings Load() => DesktopSettings.Load(_data.Path, _log, () => new DateTime(2026, 5, 1, 9, 0, 0));

    private bool Save(float volume, int quality)
    {
        var settings = Load();
        settings.Volume = volume;
        settings.Quality = quality;
        return settings.Save();
    }

    [Fact]
    public void Volume_and_quality_come_back_as_saved()
    {
        Assert.True(Save(0.35f, 1));
        var loaded = Load();
        Assert.Equal(0.35f, loaded.Volume, 3);
        Assert.Equal(1, loaded.Quality);
        Assert.Empty(_logged);
        Assert.False(File.Exists(SafeFile.TempPathFor(SettingsPath)));
    }

    [Fact]
    public void A_file_written_by_an_earlier_version_loads_and_is_written_back_byte_for_byte()
    {
        var fixture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", DesktopSettings.FileName));
        File.WriteAllBytes(SettingsPath, fixture);

        var loaded = Load();

        Assert.Equal((0.35f, 1), (loaded.Volume, loaded.Quality));
        Assert.True(loaded.Save());
        Assert.Equal(fixture, File.ReadAllBytes(SettingsPath));
        Assert.Empty(_logged);
    }

    [Theory]
    [InlineData("{\"quality\": 1}", 1f, 1)]
    [InlineData("{\"volume\": 0.5}", 0.5f, QualitySettings.DefaultLevel)]
    [InlineData("{\"volume\": 7, \"quality\": -4}", 1f, QualitySettings.LowestLevel)]
    [InlineData("{\"volume\": 0, \"quality\": 2, \"later\": true}", 0f, 2)]
    [InlineData("\uFEFF{\"volume\": 0.25, \"quality\": 2}", 0.25f, 2)]
    public void Missing_or_out_of_range_values_fall_back_one_by_one_and_a_byte_order_mark_is_accepted(string json, float volume, int quality)
    {
        File.WriteAllText(SettingsPath, json);
        var loaded = Load();
        Assert.Equal(volume, loaded.Volume, 3);
        Assert.Equal(quality, loaded.Quality);
        Assert.Empty(_logged);
    }

    [Theory]
    [InlineData("")]
    [InlineData("{\"volume\": 0.4, ")]
    [InlineData("[0.4, 2]")]
    [InlineData("{\"volume\": \"loud\"}")]
    [InlineData("{\"quality\": 1.5}")]
    [InlineData("\u0000\u0001binary")]
    public void An_unreadable_file_is_kept_aside_with_one_line_and_gives_the_defaults(string contents)
    {
        File.WriteAllText(SettingsPath, contents);
        var loaded = Load();
        Assert.Equal(DesktopSettings.DefaultVolume, loaded.Volume);
        Assert.Equal(QualitySettings.DefaultLevel, loaded.Quality);
        var aside = _data.File("settings.corrupt-20260501-090000.json");
        Assert.Equal(contents, File.ReadAllText(aside));
        var line = Assert.Single(_logged);
        Assert.Equal(LogType.Error, line.Type);
        Assert.Contains(SettingsPath, line.Message, StringComparison.Ordinal);
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);

        Assert.True(loaded.Save());
        Assert.Equal(contents, File.ReadAllText(aside));
    }

    [Fact]
    public void A_save_that_cannot_finish_leaves_the_old_file_whole_and_a_stale_temporary_file_is_ignored()
    {
        Save(0.2f, 2);
        var before = File.ReadAllBytes(SettingsPath);

        // A folder where the temporary file goes makes the write fail before anything is renamed.
        var temp = SafeFile.TempPathFor(SettingsPath);
        var settings = Load();
        Directory.CreateDirectory(temp);
        settings.Volume = 0.9f;
        Assert.False(settings.Save());
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        Assert.Equal(LogType.Error, Assert.Single(_logged).Type);

        // Half a write left behind by a killed process: loading ignores it, the next save replaces it.
        Directory.Delete(temp);
        File.WriteAllText(temp, "{\"volume\": 0.");
        Assert.Equal(0.2f, Load().Volume, 3);
        Assert.True(Save(0.6f, 3));
        Assert.False(File.Exists(temp));
        Assert.Equal(0.6f, Load().Volume, 3);
    }

    [Fact]
    public void The_keeper_applies_the_file_and_saves_changes_once_they_settle_and_on_the_way_out()
    {
        Save(0.5f, 2);
        var host = NewHost();
        var world = host.World;
        var keeper = DesktopSettingsKeeper.Attach(world, Load());
        Assert.Equal(0.5f, world.Audio.Volume, 3);
        Assert.Equal(2, world.Quality.Level);

        // A dragged slider changes the volume every frame; the file is written once it rests.
        for (var i = 1; i <= 10; i++)
        {
            world.Audio.Volume = 0.5f - (i * 0.02f);
            host.RunFrame();
        }

        Assert.Equal(0, keeper.Saves);
        host.RunFrames(40);
        Assert.Equal(1, keeper.Saves);
        Assert.Equal(0.3f, Load().Volume, 3);

        world.Quality.Level = 1;
        host.RunFrame();
        world.Shutdown();
        var saved = Load();
        Assert.Equal(1, saved.Quality);
        Assert.Equal(2, keeper.Saves);
        host.Dispose();
    }

    [Fact]
    public void A_quality_level_for_the_run_is_applied_but_not_saved()
    {
        Save(0.5f, 2);
        var host = NewHost();
        DesktopSettingsKeeper.Attach(host.World, Load(), qualityForRun: 0);
        Assert.Equal(0, host.World.Quality.Level);
        host.World.Audio.Volume = 0.8f;
        host.World.Shutdown();
        var saved = Load();
        Assert.Equal((0.8f, 2), (MathF.Round(saved.Volume, 3), saved.Quality));
        host.Dispose();
    }

    [Fact]
    public void A_run_with_a_corrupt_settings_file_starts_and_logs_it_once()
    {
        File.WriteAllText(SettingsPath, "{ not json");
        var run = ProgramProcess.Run("--headless", "--frames", "5", "--data-dir", _data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = File.ReadAllLines(_data.File("nestling.log")).Where(l => l.Contains(DesktopSettings.FileName, StringComparison.Ordinal));
        Assert.Single(lines);
    }

    private GameHost NewHost()
    {
        GameWorld? world = null;
        world = new GameWorld(new WorldServices
        {
            Preferences = FilePreferenceStore.Open(_data.Path, _log),
            Calendar = new ManualCalendarClock(new DateTime(2026, 5, 1, 9, 0, 0)),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => world),
            Web = new HttpWebClient(),
            DataFolder = _data.Path,
            Log = _log,
        });
        return new GameHost(world);
    }
}
