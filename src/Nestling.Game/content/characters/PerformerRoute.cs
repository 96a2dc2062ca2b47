using System.Numerics;
using Nestling.Engine.Packages.Splines;
using Nestling.Game.tasks;

namespace Nestling.Game.content.characters;

/// <summary>
/// What a performer does at the waypoints of its path, written as content: stop for a task clip (facing the thing it
/// works on), pick a prop up, put it down. Each is a link from the mover's waypoint event to the performer.
/// </summary>
public sealed class PerformerRoute
{
    private readonly DoTasks _performer;
    private readonly SplineMove _mover;

    public PerformerRoute(DoTasks performer)
    {
        _performer = performer;
        _mover = performer._SplineMove ?? throw new ArgumentException("A performer needs a spline mover.", nameof(performer));
    }

    /// <summary>At <paramref name="waypoint"/>: stop, play <paramref name="clip"/> for <paramref name="seconds"/>, walk on.</summary>
    public PerformerRoute Task(int waypoint, string clip, float seconds, Vector3? facing = null)
    {
        var performer = _performer;
        var mover = _mover;
        mover.WaypointEvent(waypoint).Link(() =>
        {
            performer.PauseWalk(seconds);
            performer.PlayAnimation(clip);
            performer.ResumeWalkAnimation(seconds);
            if (facing is { } direction)
            {
                mover.TurnTowards(direction);
            }
        });
        return this;
    }

    /// <summary>
    /// At <paramref name="waypoint"/>: stop and play <paramref name="clip"/> (facing that way) until <see cref="WalkOn"/>
    /// sends the performer on (a guest waiting at the door to be greeted).
    /// </summary>
    public PerformerRoute WaitAt(int waypoint, string clip, Vector3? facing = null)
    {
        var performer = _performer;
        var mover = _mover;
        mover.WaypointEvent(waypoint).Link(() =>
        {
            performer.PauseWalk(0);
            performer.PlayAnimation(clip);
            if (facing is { } direction)
            {
                mover.TurnTowards(direction);
            }
        });
        return this;
    }

    /// <summary>Sends a performer stopped by <see cref="WaitAt"/> on along the path, walking.</summary>
    public void WalkOn()
    {
        _mover.Resume();
        _performer.PlayAnimation(_performer.walkAnimation);
    }

    /// <summary>At the end of the path: play <paramref name="clip"/> from then on.</summary>
    public PerformerRoute EndWith(string clip)
    {
        var performer = _performer;
        _mover.OnPathEnd.Link(() => performer.PlayAnimation(clip));
        return this;
    }

    /// <summary>At <paramref name="waypoint"/> the prop appears in hand after <paramref name="delay"/>; a carry walk follows if given.</summary>
    public PerformerRoute PickUp(int waypoint, float delay = 0, string? carryWalk = null)
    {
        var performer = _performer;
        _mover.WaypointEvent(waypoint).Link(() =>
        {
            performer.EnableItemInHand(delay);
            performer.walkAnimation = carryWalk ?? DoTasks.WalkState;
        });
        return this;
    }

    /// <summary>At <paramref name="waypoint"/> the prop is put away after <paramref name="delay"/> and the usual walk comes back.</summary>
    public PerformerRoute PutDown(int waypoint, float delay = 0)
    {
        var performer = _performer;
        _mover.WaypointEvent(waypoint).Link(() =>
        {
            performer.DisableItemInHand(delay);
            performer.walkAnimation = DoTasks.WalkState;
        });
        return this;
    }
}
