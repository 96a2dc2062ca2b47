using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The level-complete celebration: Maya, in the dress she wore, and Leo dance where she stood, under confetti; where
/// the level ended with her seated (breakfast at the table), she stays in her seat and Leo stands by her. Leo takes
/// the first spot beside her that no furniture fills. Shown by the level controller for two seconds.
/// </summary>
public sealed class CelebrationDance : Component
{
    /// <summary>Where Leo may stand, in Maya's frame (x to her right, z ahead), the first clear one taken.</summary>
    private static readonly Vector3[] s_leoSpots =
    [
        new(0.9f, 0, 0.4f), new(-0.9f, 0, 0.4f), new(0, 0, 1.1f), new(1f, 0, -0.3f), new(-1f, 0, -0.3f), new(0, 0, -1f),
    ];

    private readonly List<Collider> _overlaps = [];

    public SceneObject?[] mayaDresses = [];
    public Animator? mayaAnimator;
    public Animator? leoAnimator;
    public ParticleSystem? confetti;

    protected override void OnEnable()
    {
        var player = World.GamePlayManager?._CurrentPlayer;
        var seated = player?.Seat is not null;
        if (player is not null)
        {
            Transform.Position = player.Transform.Position;
            Transform.Rotation = player.Transform.Rotation;
            ShowDressLike(player.dresses);
        }

        PlaceLeo();
        mayaAnimator?.Play(seated ? HumanoidClips.Sit : HumanoidClips.Dance);
        leoAnimator?.Play(seated ? HumanoidClips.Idle : HumanoidClips.Dance);
        confetti?.Play();
    }

    private void PlaceLeo()
    {
        if (leoAnimator is null)
        {
            return;
        }

        var leo = leoAnimator.Transform;
        var spot = s_leoSpots[0];
        for (var i = 0; i < s_leoSpots.Length; i++)
        {
            if (StandingRoom.IsClear(World, Transform.TransformPoint(s_leoSpots[i]), _overlaps))
            {
                spot = s_leoSpots[i];
                break;
            }
        }

        leo.LocalPosition = spot;

        // Turned towards her.
        leo.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(-spot.X, -spot.Z));
    }

    private void ShowDressLike(SceneObject?[] worn)
    {
        var shown = 0;
        for (var i = 0; i < worn.Length; i++)
        {
            if (worn[i] is { ActiveSelf: true })
            {
                shown = i;
            }
        }

        for (var i = 0; i < mayaDresses.Length; i++)
        {
            mayaDresses[i]?.SetActive(i == shown);
        }
    }
}
