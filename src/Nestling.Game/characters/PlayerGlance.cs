using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;
using Nestling.Game.cutscenes;

namespace Nestling.Game.characters;

/// <summary>
/// Turns the player's head towards the thing she can act on (or turn towards) while she stands in its zone (the
/// zone's target where it has one, else the zone itself), easing
/// in and out, so she notices the fridge before she opens it. A gaze someone else set (a cutscene's, a
/// conversation's) comes first.
/// </summary>
public sealed class PlayerGlance : Component, IAnimatorIK
{
    /// <summary>The share of the way to the wanted weight left after a second is e^-sharpness.</summary>
    public const float Sharpness = 5f;

    /// <summary>How far the head goes at most: a glance, not a stare.</summary>
    public const float MostWeight = 0.7f;

    /// <summary>Looks no lower than this above her feet, so a zone on the floor draws the eyes down only a little.</summary>
    public const float LowestLook = 0.7f;

    private ActionZoneTracker? _tracker;
    private ActorGaze? _gaze;
    private Vector3 _point;

    public float Weight { get; private set; }

    protected override void Start()
    {
        _tracker = GetComponent<ActionZoneTracker>();
        _gaze = GetComponent<ActorGaze>();
    }

    protected override void Update()
    {
        var zone = _tracker is { Enabled: true } tracker ? tracker.CurrentZone ?? tracker.UnfacedZone : null;
        if (zone is not null)
        {
            var at = zone.Target?.Position ?? zone.Transform.Position;
            _point = new Vector3(at.X, MathF.Max(at.Y, Transform.Position.Y + LowestLook), at.Z);
        }

        var wanted = zone is null ? 0f : MostWeight;
        Weight += (wanted - Weight) * (1 - MathF.Exp(-Sharpness * World.Time.DeltaTime));
    }

    public void OnAnimatorIK(Animator animator)
    {
        if (Weight < 0.01f || _gaze is { Target: not null })
        {
            return;
        }

        animator.SetLookAtPosition(_point);
        animator.SetLookAtWeight(Weight, bodyWeight: 0.1f);
    }
}
