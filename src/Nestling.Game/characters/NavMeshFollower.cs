using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Follows <see cref="target"/> over the walkable area: walks ("Walk") while farther than the agent's stopping
/// distance, and stands facing the target ("Idle") once there. A state is played only when it changes.
/// </summary>
public sealed class NavMeshFollower : Component
{
    /// <summary>What the follower is doing; the animator states it plays have the same names.</summary>
    public enum FollowState
    {
        Idle,
        Walk,
    }

    public NavAgent? agent;
    public Animator? animator;
    public Transform? target;
    public FollowState currentState = FollowState.Idle;

    protected override void Start()
    {
        agent ??= GetComponent<NavAgent>();
        animator ??= GetComponent<Animator>();
        if (agent is null)
        {
            World.Log.Warning($"NavMeshFollower on '{SceneObject.Name}' has no navigation agent; it stays where it is.");
            return;
        }

        if (target is not null)
        {
            agent.SetDestination(target.Position);
        }
    }

    protected override void Update()
    {
        if (agent is null || target is null)
        {
            return;
        }

        agent.SetDestination(target.Position);
        if (agent.RemainingDistance > agent.StoppingDistance)
        {
            if (currentState == FollowState.Idle)
            {
                currentState = FollowState.Walk;
                animator?.Play(HumanoidClips.Walk);
            }

            return;
        }

        // Upright: a dog does not tip its nose up to a taller target.
        var at = target.Position;
        Transform.LookAt(new Vector3(at.X, Transform.Position.Y, at.Z));
        if (currentState == FollowState.Walk)
        {
            currentState = FollowState.Idle;
            animator?.Play(HumanoidClips.Idle);
        }
    }
}
