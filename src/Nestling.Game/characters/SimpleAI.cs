using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// Someone on rounds: walks from point to point over the walkable area, starting again after the last, and stops to
/// idle while the player is inside its zone (a trigger collider on its object), walking on when the player leaves.
/// With <see cref="waitAtPoints"/> set, each point is a stop: they turn the way the point faces, look to either side
/// of it and back, and walk on when the time is up.
/// </summary>
public sealed class SimpleAI : Component, ITriggerListener
{
    public Animator? animator;
    public NavAgent? agent;
    public Transform[] points = [];
    public bool isTriggerAllowed;

    /// <summary>Seconds spent at each point before walking on; 0 walks straight on.</summary>
    public float waitAtPoints;

    /// <summary>How far, in degrees, they look to either side of the point's facing while they wait there.</summary>
    public float lookAroundDegrees;

    /// <summary>Degrees per second they turn while they wait.</summary>
    public float turnSpeed = 160f;

    private int _next;
    private float _waited = -1;
    private bool _playerNear;

    /// <summary>The point of the round being walked to, or waited at.</summary>
    public int NextPoint => _next;

    /// <summary>Stopped at a point of the round, looking about.</summary>
    public bool IsWaiting => _waited >= 0;

    /// <summary>Raised on reaching a point of the round (<see cref="NextPoint"/> tells which).</summary>
    public SceneEvent OnPointReached { get; } = new();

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
        if (agent is null || points.Length == 0)
        {
            return;
        }

        if (IsWaiting)
        {
            WaitAtPoint(World.Time.DeltaTime);
            return;
        }

        if (agent.IsStopped || !agent.HasArrived)
        {
            return;
        }

        OnPointReached.Raise();
        if (waitAtPoints > 0)
        {
            _waited = 0;
            animator?.Play(HumanoidClips.Idle);
            return;
        }

        WalkOn();
    }

    private void WalkOn()
    {
        _next = (_next + 1) % points.Length;
        agent!.SetDestination(points[_next].Position);
    }

    // Looks to the left of the point's facing, then to the right, then back, over the wait.
    private void WaitAtPoint(float dt)
    {
        _waited += dt;
        var facing = points[_next].Forward;
        var yaw = MathF.Atan2(facing.X, facing.Z) + (lookAroundDegrees * MathF.PI / 180f * MathF.Sin(_waited / waitAtPoints * MathF.Tau));
        TurnTowards(yaw, turnSpeed * MathF.PI / 180f * dt);
        if (_waited < waitAtPoints)
        {
            return;
        }

        _waited = -1;
        WalkOn();
        if (!_playerNear)
        {
            animator?.Play(HumanoidClips.Walk);
        }
    }

    private void TurnTowards(float yaw, float maxStep)
    {
        var forward = Transform.Forward;
        var current = MathF.Atan2(forward.X, forward.Z);
        var delta = MathF.IEEERemainder(yaw - current, MathF.Tau);
        Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, current + Math.Clamp(delta, -maxStep, maxStep));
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
        _playerNear = near;
        if (agent is not null)
        {
            agent.IsStopped = near;
        }

        // Standing at a point of the round they stay idle; the wait's end walks them on.
        if (near || !IsWaiting)
        {
            animator?.Play(near ? HumanoidClips.Idle : HumanoidClips.Walk);
        }
    }
}
