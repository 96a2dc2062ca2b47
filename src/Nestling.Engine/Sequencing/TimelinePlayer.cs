using Nestling.Engine.Scenes;

namespace Nestling.Engine.Sequencing;

/// <summary>
/// Plays a <see cref="Timeline"/> on game time from the component's start, so a time scale of 0 (the pause screen)
/// holds it where it is. Raises <see cref="Finished"/> once, when the timeline reaches its end or is skipped to it.
/// </summary>
public sealed class TimelinePlayer : Component
{
    private bool _playing;
    private bool _announced;

    public Timeline Timeline { get; set; } = new();

    /// <summary>Starts playing when the component starts; otherwise it waits for <see cref="Play"/>.</summary>
    public bool PlayOnStart { get; set; } = true;

    public SceneEvent Finished { get; } = new();

    public bool IsPlaying => _playing;

    public void Play() => _playing = !Timeline.IsFinished;

    /// <summary>Leaves every clip as its end would and stops; <see cref="Finished"/> follows at once if not raised yet.</summary>
    public void SkipToEnd()
    {
        Timeline.SkipToEnd();
        _playing = false;
        Announce();
    }

    protected override void Start()
    {
        if (PlayOnStart)
        {
            Play();
        }
    }

    protected override void Update()
    {
        if (!_playing)
        {
            return;
        }

        Timeline.Advance(World.Time.DeltaTime);
        if (Timeline.IsFinished)
        {
            _playing = false;
            Announce();
        }
    }

    private void Announce()
    {
        if (_announced)
        {
            return;
        }

        _announced = true;
        Finished.Raise();
    }
}
