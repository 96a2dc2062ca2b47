using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;

namespace Nestling.Game.cutscenes;

/// <summary>Turns a character's head towards someone (their head, by default) and eases back when let go.</summary>
public sealed class ActorGaze : Component, IAnimatorIK
{
    public Transform? Target { get; set; }

    /// <summary>Where on the target to look, from its origin: a standing person's eyes.</summary>
    public Vector3 TargetOffset { get; set; } = new(0, 1.55f, 0);

    /// <summary>The share of the way to the wanted weight left after a second is e^-sharpness.</summary>
    public float Sharpness { get; set; } = 6f;

    public float Weight { get; private set; }

    private Vector3 _point;

    protected override void Update()
    {
        var wanted = Target is null ? 0f : 1f;
        Weight += (wanted - Weight) * (1 - MathF.Exp(-Sharpness * World.Time.DeltaTime));
    }

    public void OnAnimatorIK(Animator animator)
    {
        // Let go, the head eases back from the last place it looked at.
        if (Target is not null)
        {
            _point = Target.Position + TargetOffset;
        }

        if (Weight < 0.01f)
        {
            return;
        }

        animator.SetLookAtPosition(_point);
        animator.SetLookAtWeight(Weight, bodyWeight: 0.2f);
    }
}
