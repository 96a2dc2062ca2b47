/*
 * Checks which data folder is chosen for each host system, and that an explicit override is used
 * and created. DefaultFor receives the system, the environment lookup and the home folder as
 * arguments, so the rules of all three systems can be tested on one machine; only the override
 * test touches the disk.
 */
using Nestling.Engine.Storage;
using HostSystem = Nestling.Engine.Storage.DataFolder.HostSystem;

namespace Nestling.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    private static readonly DataFolderName s_name = new("app-on-linux", "AppOnWindows", "AppOnMac");

    /// <summary>
    /// A name that is not listed gives null, because FirstOrDefault then returns a default tuple;
    /// Env() thus acts as an empty environment.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string Value)[] vars) =>
        name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Linux_uses_XDG_DATA_HOME_when_it_is_absolute()
    {
        Assert.Equal(Path.Combine("/data/me", "app-on-linux"), DataFolder.DefaultFor(HostSystem.Linux, Env(("XDG_DATA_HOME", "/data/me")), "/home/me", s_name));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("relative/dir")]
    public void Linux_falls_back_to_local_share(string? xdg)
    {
        var env = xdg is null ? Env() : Env(("XDG_DATA_HOME", xdg));
        Assert.Equal(Path.Combine("/home/me", ".local", "share", "app-on-linux"), DataFolder.DefaultFor(HostSystem.Linux, env, "/home/me", s_name));
    }

    [Fact]
    public void Windows_uses_APPDATA()
    {
        var folder = DataFolder.DefaultFor(HostSystem.Windows, Env(("APPDATA", "/users/me/roaming")), "/users/me", s_name);
        Assert.Equal(Path.Combine("/users/me/roaming", "AppOnWindows"), folder);
    }

    [Fact]
    public void MacOS_uses_application_support()
    {
        // XDG_DATA_HOME is set here to show that it has no effect on macOS.
        Assert.Equal(
            Path.Combine("/Users/me", "Library", "Application Support", "AppOnMac"),
            DataFolder.DefaultFor(HostSystem.MacOS, Env(("XDG_DATA_HOME", "/elsewhere")), "/Users/me", s_name));
    }

    [Fact]
    public void An_override_wins_and_is_created()
    {
        // Neither folder level exists yet, so Resolve has to create both; the cleanup deletes the
        // outer one.
        var dir = Path.Combine(Path.GetTempPath(), "nestling-datafolder-" + Guid.NewGuid().ToString("N"), "inner");
        try
        {
            Assert.Equal(dir, DataFolder.Resolve(s_name, dir));
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }
}
