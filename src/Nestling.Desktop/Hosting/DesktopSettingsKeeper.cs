using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Game;
using Nestling.Game.menus;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Lives for the whole run and writes <see cref="DesktopSettings"/> back when the world's volumes, quality or
/// <see cref="GameSettings"/> change: half a second after the last change (a dragged slider changes every frame), and
/// on the way out. Values set for one run (command-line flags) are not saved unless the player changes them.
/// </summary>
public sealed class DesktopSettingsKeeper : Component
{
    public const double SaveDelaySeconds = 0.5;

    private DesktopSettings _settings = null!;

    // The game settings as last seen, so a change can be told apart from a value set for this run only.
    private readonly GameSettings _seen = new();
    private bool _dirty;
    private double _changedAt;

    /// <summary>Number of times the file has been written.</summary>
    public int Saves { get; private set; }

    /// <summary>
    /// Applies <paramref name="settings"/> to the world and keeps them saved from then on.
    /// <paramref name="qualityForRun"/>, when given, replaces the kept quality level without being saved, and
    /// <paramref name="forRun"/> sets other values for this run only in the same way.
    /// </summary>
    public static DesktopSettingsKeeper Attach(GameWorld world, DesktopSettings settings, int? qualityForRun = null, Action<GameWorld>? forRun = null)
    {
        settings.ApplyTo(world);
        if (qualityForRun is { } level)
        {
            world.Quality.Level = level;
        }

        forRun?.Invoke(world);

        var keeper = world.CreateObject("DesktopSettings").AddComponent<DesktopSettingsKeeper>();
        keeper.SceneObject.MarkPersistent();
        keeper._settings = settings;
        keeper._seen.CopyFrom(world.GameSettings);
        world.Audio.VolumeChanged += keeper.OnVolumeChanged;
        world.Audio.GroupVolumeChanged += keeper.OnGroupVolumeChanged;
        world.Quality.Changed += keeper.OnQualityChanged;
        world.GameSettings.Changed += keeper.OnGameSettingsChanged;
        return keeper;
    }

    private void OnGroupVolumeChanged(AudioGroup group, float volume)
    {
        _settings.SetGroupVolume(group, volume);
        MarkChanged();
    }

    private void OnGameSettingsChanged()
    {
        var now = World.GameSettings;
        _settings.Game.TakeChanges(now, _seen);
        _seen.CopyFrom(now);
        MarkChanged();
    }

    private void OnVolumeChanged(float volume)
    {
        _settings.Volume = volume;
        MarkChanged();
    }

    private void OnQualityChanged(int level)
    {
        _settings.Quality = level;
        MarkChanged();
    }

    private void MarkChanged()
    {
        _dirty = true;
        _changedAt = World.Time.UnscaledTime;
    }

    protected override void Update()
    {
        if (_dirty && World.Time.UnscaledTime - _changedAt >= SaveDelaySeconds)
        {
            Flush();
        }
    }

    /// <summary>Writes a pending change now.</summary>
    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        if (_settings.Save())
        {
            Saves++;
        }
    }

    protected override void OnDestroy()
    {
        World.Audio.VolumeChanged -= OnVolumeChanged;
        World.Audio.GroupVolumeChanged -= OnGroupVolumeChanged;
        World.Quality.Changed -= OnQualityChanged;
        World.GameSettings.Changed -= OnGameSettingsChanged;
        Flush();
    }
}
