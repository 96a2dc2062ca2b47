/*
 * Sampling sets the target's own active flag whatever the progress, so repeated samples change
 * nothing further and an inactive parent still keeps the target inactive.
 */
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Sequencing;

/// <summary>Shows or hides an object at one moment.</summary>
public sealed class ActiveClip : TimelineClip
{
    private readonly SceneObject _target;
    private readonly bool _active;

    public ActiveClip(SceneObject target, double at, bool active)
        : base(at, 0)
    {
        _target = target;
        _active = active;
    }

    protected internal override void Sample(float progress) => _target.SetActive(_active);
}
