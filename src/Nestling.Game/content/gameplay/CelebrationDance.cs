using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The level-complete celebration: Maya, in the dress she wore, and Leo dance where she stood, under confetti.
/// Shown by the level controller for two seconds.
/// </summary>
public sealed class CelebrationDance : Component
{
    public SceneObject?[] mayaDresses = [];
    public Animator? mayaAnimator;
    public Animator? leoAnimator;
    public ParticleSystem? confetti;

    protected override void OnEnable()
    {
        var player = World.GamePlayManager?._CurrentPlayer;
        if (player is not null)
        {
            Transform.Position = player.Transform.Position;
            Transform.Rotation = player.Transform.Rotation;
            ShowDressLike(player.dresses);
        }

        mayaAnimator?.Play(HumanoidClips.Dance);
        leoAnimator?.Play(HumanoidClips.Dance);
        confetti?.Play();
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
