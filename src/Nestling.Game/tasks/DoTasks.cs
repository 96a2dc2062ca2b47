using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.tasks;

/// <summary>
/// A scripted character going about its chores: after <see cref="startDelay"/> it walks its path with the spline
/// mover; scene links (the mover's waypoint events, mostly) stop it for a task clip, bring the walk back and show or
/// put away the prop in its hand.
/// </summary>
public sealed class DoTasks : Component
{
    public const string WalkState = "Walk";
    public const string IdleState = "Idle";

    public float startDelay = 2f;

    public Animator? _Animator;

    public SplineMove? _SplineMove;

    public string animationToPlay = IdleState;

    public SceneObject? itemInHand;

    /// <summary>The walk cycle played between tasks; a carry walk while arms are full.</summary>
    public string walkAnimation = WalkState;

    public string AnimationToPlay
    {
        get => animationToPlay;
        set => animationToPlay = value;
    }

    protected override void Start() => StartRoutine(WalkAfterDelay());

    public void StartWalk()
    {
        PlayAnimation(walkAnimation);
        _SplineMove?.StartMove();
    }

    public void PlayAnimation(string animationName)
    {
        animationToPlay = animationName;
        _Animator?.Play(animationName);
    }

    public void PauseWalk(float delay) => _SplineMove?.Pause(delay);

    public void ResumeWalkAnimation(float delay) => StartRoutine(After(delay, static self => self.PlayAnimation(self.walkAnimation)));

    public void EnableItemInHand(float delay) => StartRoutine(After(delay, static self => self.itemInHand?.SetActive(true)));

    /// <summary>Puts the prop in hand away after <paramref name="delay"/> seconds (it was set down, or handed over).</summary>
    public void DisableItemInHand(float delay) => StartRoutine(After(delay, static self => self.itemInHand?.SetActive(false)));

    private IEnumerator<Wait> WalkAfterDelay()
    {
        yield return Wait.Seconds(startDelay);

        // A continued level may have put the walk back where it had got to: it goes on from there.
        if (_SplineMove is not { HasStarted: true })
        {
            StartWalk();
        }
    }

    private IEnumerator<Wait> After(float delay, Action<DoTasks> action)
    {
        yield return Wait.Seconds(delay);
        action(this);
    }
}
