namespace Nestling.Engine.Sequencing;

/// <summary>
/// Calls an operation at one moment (a sound, a face, an event). When the timeline is skipped past it, the operation
/// runs only if it leaves something lasting (<paramref name="runWhenSkipped"/>); a sound cue is just left out.
/// </summary>
public sealed class CueClip : TimelineClip
{
    private readonly Action _action;
    private readonly bool _runWhenSkipped;

    public CueClip(double at, Action action, bool runWhenSkipped)
        : base(at, 0)
    {
        _action = action;
        _runWhenSkipped = runWhenSkipped;
    }

    protected internal override void Enter() => _action();

    protected internal override void Skip(bool started)
    {
        if (_runWhenSkipped && !started)
        {
            _action();
        }
    }
}
