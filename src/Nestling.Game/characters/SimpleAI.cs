using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Someone on rounds: walks from point to point over the walkable area, starting again after the last, and stops to
/// idle while the player is inside its zone (a trigger collider on its object), walking on when the player leaves.
/// </summary>
public sealed class SimpleAI : Component, ITriggerListener
{
    public Animator? animator;
    public NavAgent? agent;
    public Transform[] points = [];
    public bool isTriggerAllowed;

    private int _next;

    /// <summary>The point of the round being walked to.</summary>
    public int NextPoint => _next;

    protected override void Start()
    {
        agent ??= GetComponent<NavAgent>();
        animator ??= GetComponent<Animator>();
        if (agent is null || points.Length == 0)
        {
            World.Log.Warning($"SimpleAI on '{SceneObject.Name}' needs a navigation agent and at least one point; it stays where it is.");
            return;
        }

        agent.SetDestination(points[0].Position);
        animator?.Play(HumanoidClips.Walk);
    }

    protected override void Update()
    {
        if (agent is null || points.Length == 0 || agent.IsStopped || !agent.HasArrived)
        {
            return;
        }

        _next = (_next + 1) % points.Length;
        agent.SetDestination(points[_next].Position);
    }

    public void OnTriggerEnter(Collider other) => PlayerNear(other, near: true);

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other) => PlayerNear(other, near: false);

    // Only the player counts; leaving walks on whatever held the round up meanwhile.
    private void PlayerNear(Collider other, bool near)
    {
        if (!other.SceneObject.CompareTag(PlayerController.PlayerTag))
        {
            return;
        }

        World.Log.Info(near ? "OnTriggerEnter" : "OnTriggerExit");
        if (agent is not null)
        {
            agent.IsStopped = near;
        }

        animator?.Play(near ? HumanoidClips.Idle : HumanoidClips.Walk);
    }
}
