/*
 * Checks that desktop settings survive a save and a load, that bad, missing or unreadable content
 * falls back to defaults, and that the keeper carries values between the file and a running world.
 * xUnit builds a new instance for each test, so the folder, the log and the list of logged lines
 * start empty every time. A typical test writes the settings file through Save or by hand, calls
 * Load, then compares values, JSON text or the logged lines. The keeper tests also build a
 * headless world with NewHost, which shares the folder and the log, and shut it down before
 * reading the file again.
 */
using System.Text.Json;
using Nestling.Desktop.Hosting;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Storage;
using Nestling.Game;
using Nestling.Game.menus;

namespace Nestling.Desktop.Tests;

public sealed class DesktopSettingsTests : IDisposable
{
    private readonly TempFolder _data = new();
    private readonly LogStream _log = new();
    /// <summary>
    /// Filled by the subscription made in the constructor and not cleared during a test, so a count
    /// covers all loads, saves and world calls made so far, in the order they logged.
    /// </summary>
    private readonly List<(string Message, LogType Type)> _logged = [];

    public DesktopSettingsTests() => _log.Subscribe((message, _, type) => _logged.Add((message, type)));

    public void Dispose() => _data.Dispose();

    private string SettingsPath => _data.File(DesktopSettings.FileName);

    /// <summary>
    /// The fixed clock makes the name of a set-aside file predictable: 09:00:00 on 1 May 2026 ends
    /// up as 20260501-090000 in it. Calling this again gives an object read afresh from disk, which
    /// is how the tests see what was really written.
    /// </summary>
    private DesktopSettings Load() => DesktopSettings.Load(_data.Path, _log, () => new DateTime(2026, 5, 1, 9, 0, 0));

    /// <summary>
    /// Loads first and changes two values, so other settings already in the file go through the
    /// save as well. The result is that of the settings' own Save, false when the write failed.
    /// </summary>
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
        // A save goes through a temporary file that is then renamed, so a finished one must leave
        // nothing at that path.
        Assert.False(File.Exists(SafeFile.TempPathFor(SettingsPath)));
    }

    [Fact]
    public void A_file_written_by_an_earlier_version_loads_and_is_written_back_byte_for_byte()
    {
        // The fixture is compared as bytes and not as parsed values, so a change in key order,
        // spacing, line ends or number format fails the test too.
        var fixture = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "Fixtures", DesktopSettings.FileName));
        File.WriteAllBytes(SettingsPath, fixture);

        var loaded = Load();

        Assert.Equal((0.35f, 1), (loaded.Volume, loaded.Quality));
        Assert.True(loaded.Save());
        Assert.Equal(fixture, File.ReadAllBytes(SettingsPath));
        Assert.Empty(_logged);
    }

    /// <summary>
    /// The first two rows leave out one key each, and that key alone takes its default. The third
    /// row starts with U+FEFF, which WriteAllText stores as a UTF-8 byte order mark in front of the
    /// JSON.
    /// </summary>
    [Theory]
    [InlineData("{\"quality\": 1}", 1f, 1)]
    [InlineData("{\"volume\": 0.5}", 0.5f, QualitySettings.DefaultLevel)]
    [InlineData("\uFEFF{\"volume\": 0.25, \"quality\": 2}", 0.25f, 2)]
    public void Missing_values_keep_their_defaults_and_a_byte_order_mark_is_accepted(string json, float volume, int quality)
    {
        File.WriteAllText(SettingsPath, json);
        var loaded = Load();
        Assert.Equal(volume, loaded.Volume, 3);
        Assert.Equal(quality, loaded.Quality);
        Assert.Empty(_logged);
    }

    /// <summary>Each file holds good and bad keys; what is written back shows what was kept, and each bad key costs a line.</summary>
    [Theory]
    [InlineData("{\"volume\": 7, \"quality\": 2}", "{\"volume\":1,\"quality\":2}", "volume")]
    [InlineData("{\"volume\": \"loud\", \"quality\": 1}", "{\"volume\":1,\"quality\":1}", "volume")]
    [InlineData("{\"quality\": 1.5, \"volume\": 0.4}", "{\"volume\":0.4,\"quality\":3}", "quality")]
    [InlineData("{\"quality\": -4, \"music\": 0.5}", "{\"volume\":1,\"quality\":3,\"music\":0.5}", "quality")]
    [InlineData("{\"uiScale\": 3, \"textSpeed\": \"fast\"}", "{\"volume\":1,\"quality\":3,\"textSpeed\":\"fast\"}", "uiScale")]
    [InlineData("{\"textSpeed\": \"warp\", \"hints\": false}", "{\"volume\":1,\"quality\":3,\"hints\":false}", "textSpeed")]
    [InlineData("{\"hints\": \"no\", \"relaxedTimers\": \"longer\"}", "{\"volume\":1,\"quality\":3,\"relaxedTimers\":\"longer\"}", "hints")]
    [InlineData("{\"frameCap\": 75, \"vsync\": false}", "{\"volume\":1,\"quality\":3,\"vsync\":false}", "frameCap")]
    [InlineData("{\"windowMode\": 2, \"width\": 99999, \"height\": 900}", "{\"volume\":1,\"quality\":3,\"height\":900}", "windowMode", "width")]
    [InlineData("{\"fieldOfView\": null, \"windowX\": 1e9, \"windowY\": 40}", "{\"volume\":1,\"quality\":3,\"windowY\":40}", "fieldOfView", "windowX")]
    [InlineData("{\"later\": {\"a\": [1]}, \"volume\": 0.2}", "{\"volume\":0.2,\"quality\":3,\"later\":{\"a\":[1]}}", "later")]
    public void Bad_values_are_reset_one_by_one_with_a_line_each_and_unknown_keys_are_kept_for_a_newer_version(
        string json, string keptAs, params string[] badKeys)
    {
        // In the third row quality 1.5 is not a whole number and goes back to 3, while volume 0.4
        // beside it stays. A reset key other than volume and quality is absent from the expected
        // text, as uiScale is. The key "later" is unknown: it is kept with its nested value and
        // still costs a line.
        File.WriteAllText(SettingsPath, json);
        var loaded = Load();

        Assert.Equal(keptAs, Compact(loaded.ToJson()));
        // Count and index together fix the number of lines and their order: for a bad windowMode
        // and a bad width, the first line must name windowMode and the second width.
        Assert.Equal(badKeys.Length, _logged.Count);
        for (var i = 0; i < badKeys.Length; i++)
        {
            Assert.Equal(LogType.Warning, _logged[i].Type);
            Assert.Contains($"\"{badKeys[i]}\"", _logged[i].Message, StringComparison.Ordinal);
        }

        // Setting the whole file aside is for content that cannot be read at all; a bad value
        // inside a readable object must not cause it.
        Assert.Empty(Directory.GetFiles(_data.Path, "settings.corrupt-*"));
    }

    [Fact]
    public void Every_setting_comes_back_as_saved()
    {
        var settings = Load();
        settings.SetGroupVolume(AudioGroup.Voice, 0.25f);
        var game = settings.Game;
        game.WindowMode = WindowMode.Borderless;
        game.Width = 1600;
        game.Height = 900;
        // A negative position has to survive, as a window can sit left of or above the main
        // screen's origin.
        game.WindowX = -40;
        game.WindowY = 30;
        game.FrameCap = 120;
        game.VSync = false;
        game.UiScale = 1.25f;
        game.FieldOfView = 62;
        game.CameraSensitivity = 1.5f;
        game.InvertCameraY = true;
        game.TextSpeed = TextSpeed.Instant;
        game.LargerSubtitles = true;
        game.HighContrastDialogue = true;
        game.ReduceCameraMotion = true;
        game.RelaxedTimers = TimerAllowance.NoLimit;
        game.Hints = false;
        game.ComfortPageSeen = true;
        // Slot 1 is the action's second key, so F is added beside the key in slot 0. The out
        // values are dropped here; the asserts after the reload show that both bindings took hold.
        game.Controls.BindKey(ControlAction.Use, 1, InputKey.F, out _);
        game.Controls.BindPad(ControlAction.Run, PadButton.RightTrigger, out _);
        Assert.True(settings.Save());

        var loaded = Load();
        // Comparing the two JSON texts covers all written keys at once. A setting missing from
        // both texts would still pass, so the asserts below read several values back directly.
        Assert.Equal(settings.ToJson(), loaded.ToJson());
        Assert.Equal(0.25f, loaded.GroupVolume(AudioGroup.Voice));
        Assert.Equal((InputKey.F, PadButton.RightTrigger), (loaded.Game.Controls.Key(ControlAction.Use, 1), loaded.Game.Controls.Pad(ControlAction.Run)));
        Assert.Equal((TextSpeed.Instant, TimerAllowance.NoLimit, -40), (loaded.Game.TextSpeed, loaded.Game.RelaxedTimers, loaded.Game.WindowX));
        Assert.Empty(_logged);
    }

    /// <summary>The controls key: names from a newer version are left out, an action left keyless or clashing keeps its defaults.</summary>
    [Theory]
    [InlineData("{\"use\": {\"keys\": [\"F\", \"Hyper\"], \"pad\": \"West\"}}", "Use=F/-/West Run=LeftShift/RightShift/LeftShoulder", 1)]
    [InlineData("{\"jump\": {\"keys\": [\"J\"]}, \"run\": {\"pad\": \"Paddle1\"}}", "Use=E/-/South Run=LeftShift/RightShift/LeftShoulder", 2)]
    [InlineData("{\"use\": {\"keys\": [\"Hyper\"]}}", "Use=E/-/South Run=LeftShift/RightShift/LeftShoulder", 1)]
    [InlineData("{\"use\": {\"keys\": []}}", "Use=E/-/South Run=LeftShift/RightShift/LeftShoulder", 1)]
    [InlineData("{\"run\": {\"keys\": [\"E\"]}}", "Use=E/-/South Run=LeftShift/RightShift/LeftShoulder", 1)]
    [InlineData("{\"run\": {\"keys\": [\"E\"]}, \"use\": {\"keys\": [\"Q\"]}}", "Use=Q/-/South Run=E/-/LeftShoulder", 0)]
    [InlineData("{\"use\": {\"keys\": [\"5\"]}}", "Use=E/-/South Run=LeftShift/RightShift/LeftShoulder", 1)]
    [InlineData("[\"use\"]", "Use=E/-/South Run=LeftShift/RightShift/LeftShoulder", 1)]
    public void A_mapping_loads_what_this_version_knows_and_refuses_an_action_without_a_key(string controls, string expected, int lines)
    {
        // Expected text reads first key/second key/pad button, with "-" for an empty slot. Run
        // asking for E clashes with Use's default E, so Run keeps its Shift keys and one line is
        // logged. When the same file also moves Use to Q, E is free and nothing is logged,
        // although "run" comes first: clashes are judged on the whole mapping, not key by key. The
        // quoted number "5" is refused as a key name.
        File.WriteAllText(SettingsPath, "{\"volume\": 1, \"quality\": 3, \"controls\": " + controls + "}");
        var bindings = Load().Game.Controls;
        Assert.Equal(expected, Describe(bindings, ControlAction.Use) + " " + Describe(bindings, ControlAction.Run));
        // Whatever the file held, the mapping that comes out of a load must itself have no problem
        // to report.
        Assert.Null(bindings.FirstProblem());
        Assert.Equal(lines, _logged.Count);
    }

    /// <summary>
    /// Uses the same order as the expected strings: Use with E, no second key and South becomes
    /// "Use=E/-/South".
    /// </summary>
    private static string Describe(InputBindings b, ControlAction action) =>
        $"{action}={Name(b.Key(action, 0))}/{Name(b.Key(action, 1))}/{b.Pad(action)}";

    private static string Name(InputKey key) => key == InputKey.None ? "-" : key.ToString();

    /// <summary>
    /// Parsing and writing again drops the layout whitespace but keeps the key order, so the
    /// comparison still notices keys written in another order.
    /// </summary>
    private static string Compact(string json) => JsonSerializer.Serialize(JsonDocument.Parse(json).RootElement);

    /// <summary>
    /// The rows are an empty file, JSON cut off in the middle, valid JSON whose root is an array,
    /// and content that is not JSON. The array row shows that parsing alone is not enough: the root
    /// has to be an object.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"volume\": 0.4, ")]
    [InlineData("[0.4, 2]")]
    [InlineData("\u0000\u0001binary")]
    public void An_unreadable_file_is_kept_aside_with_one_line_and_gives_the_defaults(string contents)
    {
        File.WriteAllText(SettingsPath, contents);
        var loaded = Load();
        Assert.Equal(DesktopSettings.DefaultVolume, loaded.Volume);
        Assert.Equal(QualitySettings.DefaultLevel, loaded.Quality);
        var aside = _data.File("settings.corrupt-20260501-090000.json");
        Assert.Equal(contents, File.ReadAllText(aside));
        // Exactly one line may be logged, and it must name both the settings path and the copy, so
        // a player can find the old content.
        var line = Assert.Single(_logged);
        Assert.Equal(LogType.Error, line.Type);
        Assert.Contains(SettingsPath, line.Message, StringComparison.Ordinal);
        Assert.Contains(aside, line.Message, StringComparison.Ordinal);

        // Saving after the fallback writes a new settings file; the copy set aside must stay as it
        // was.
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
        // Loaded while the temporary path is still free, so the folder created next can only get
        // in the way of the save.
        var settings = Load();
        Directory.CreateDirectory(temp);
        settings.Volume = 0.9f;
        Assert.False(settings.Save());
        Assert.Equal(before, File.ReadAllBytes(SettingsPath));
        // The list also covers the earlier save and load, so this proves that those were silent
        // and that the failed save logged one error.
        Assert.Equal(LogType.Error, Assert.Single(_logged).Type);

        // Half a write left behind by a killed process: loading ignores it, the next save replaces it.
        Directory.Delete(temp);
        File.WriteAllText(temp, "{\"volume\": 0.");
        // The value is still 0.2: neither the failed 0.9 nor the half-written text at the
        // temporary path reached the settings file.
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
        // Attaching is what applies the file: the volume and quality asserted next come from the
        // loaded settings, without a frame being run.
        var keeper = DesktopSettingsKeeper.Attach(world, Load());
        Assert.Equal(0.5f, world.Audio.Volume, 3);
        Assert.Equal(2, world.Quality.Level);

        // A dragged slider changes the volume every frame; the file is written once it rests.
        for (var i = 1; i <= 10; i++)
        {
            // Steps down by 0.02 a frame, from 0.48 to 0.5 - 10 * 0.02 = 0.3, so each frame sees a
            // new value and the wait for a quiet spell keeps starting over.
            world.Audio.Volume = 0.5f - (i * 0.02f);
            host.RunFrame();
        }

        Assert.Equal(0, keeper.Saves);
        // Forty frames without a change are enough for the pending save, and the count of 1 shows
        // that the ten changes were written together.
        host.RunFrames(40);
        Assert.Equal(1, keeper.Saves);
        Assert.Equal(0.3f, Load().Volume, 3);

        // Only one frame follows this change, too few for it to settle, so the second save has to
        // come from Shutdown.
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
        // The level for the run overrides the file's 2 in the world only. The volume change then
        // forces a save at Shutdown, which must write 0.8 and still put 2, not 0, in the file.
        DesktopSettingsKeeper.Attach(host.World, Load(), qualityForRun: 0);
        Assert.Equal(0, host.World.Quality.Level);
        host.World.Audio.Volume = 0.8f;
        host.World.Shutdown();
        var saved = Load();
        // The volume is rounded first because a tuple comparison is exact and takes no precision
        // argument.
        Assert.Equal((0.8f, 2), (MathF.Round(saved.Volume, 3), saved.Quality));
        host.Dispose();
    }

    [Fact]
    public void Values_set_for_one_run_are_not_saved_but_what_the_player_changes_is_and_the_world_gets_the_file()
    {
        var kept = Load();
        kept.Game.UiScale = 1.25f;
        kept.SetGroupVolume(AudioGroup.Music, 0.4f);
        kept.Volume = 0.7f;
        kept.Save();

        var host = NewHost();
        var world = host.World;
        // The callback's values win over the file's in the world: scale 1.5 replaces 1.25 and
        // volume 0 replaces 0.7. Music, which the callback leaves alone, keeps the file's 0.4.
        DesktopSettingsKeeper.Attach(world, Load(), forRun: w =>
        {
            w.GameSettings.UiScale = 1.5f;
            w.GameSettings.WindowMode = WindowMode.FullScreen;
            w.Audio.Volume = 0;
        });
        Assert.Equal((1.5f, 0f, 0.4f), (world.Ui.Scale, world.Audio.Volume, world.Audio.GroupVolume(AudioGroup.Music)));

        // Changes made after Attach has returned count as the player's own and must reach the file
        // at Shutdown.
        world.GameSettings.TextSpeed = TextSpeed.Fast;
        world.Audio.SetGroupVolume(AudioGroup.Voice, 0.5f);
        world.Shutdown();
        host.Dispose();

        var saved = Load();
        // The values for the run are still in force when the world shuts down, yet the file keeps
        // 1.25 and 0.7, and the window mode stays Windowed, as it was before the callback.
        Assert.Equal((1.25f, WindowMode.Windowed, 0.7f), (saved.Game.UiScale, saved.Game.WindowMode, saved.Volume));
        Assert.Equal((TextSpeed.Fast, 0.5f), (saved.Game.TextSpeed, saved.GroupVolume(AudioGroup.Voice)));
    }

    [Fact]
    public void A_run_with_a_corrupt_settings_file_starts_and_logs_it_once()
    {
        File.WriteAllText(SettingsPath, "{ not json");
        // Starts the real program as a child process, so this also covers its startup and its own
        // log file, which the in-process tests do not touch.
        var run = ProgramProcess.Run("--headless", "--frames", "5", "--data-dir", _data.Path);
        Assert.True(run.ExitCode == 0, run.ToString());
        var lines = File.ReadAllLines(_data.File("nestling.log")).Where(l => l.Contains(DesktopSettings.FileName, StringComparison.Ordinal));
        Assert.Single(lines);
    }

    /// <summary>
    /// The platform's lambda captures the variable, not its value at that moment. The world can
    /// therefore be passed to its own services before it exists, and the lambda returns it once the
    /// assignment is done. The game is installed before the host wraps the world, and the caller
    /// disposes the host.
    /// </summary>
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
        NestlingGame.Install(world);
        return new GameHost(world);
    }
}
