using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;

namespace Nestling.Desktop.Hosting;

/// <summary>
/// Lives for the whole run and writes <see cref="DesktopSettings"/> back when the world's volume or quality changes:
/// half a second after the last change (a dragged slider changes every frame), and on the way out.
/// </summary>
public sealed class DesktopSettingsKeeper : Component
{
    public const double SaveDelaySeconds = 0.5;

    private DesktopSettings _settings = null!;
    private bool _dirty;
    private double _changedAt;

    /// <summary>Number of times the file has been written.</summary>
    public int Saves { get; private set; }

    /// <summary>
    /// Applies <paramref name="settings"/> to the world and keeps them saved from then on.
    /// <paramref name="qualityForRun"/>, when given, replaces the kept quality level without being saved.
    /// </summary>
    public static DesktopSettingsKeeper Attach(GameWorld world, DesktopSettings settings, int? qualityForRun = null)
    {
        settings.ApplyTo(world);
        if (qualityForRun is { } level)
        {
            world.Quality.Level = level;
        }

        var keeper = world.CreateObject("DesktopSettings").AddComponent<DesktopSettingsKeeper>();
        keeper.SceneObject.MarkPersistent();
        keeper._settings = settings;
        world.Audio.VolumeChanged += keeper.OnVolumeChanged;
        world.Quality.Changed += keeper.OnQualityChanged;
        return keeper;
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
        World.Quality.Changed -= OnQualityChanged;
        Flush();
    }
}
