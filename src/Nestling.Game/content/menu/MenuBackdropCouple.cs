using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.content.menu;

/// <summary>Maya and Leo in the garden behind the menu: they stand at ease and take turns waving at the player.</summary>
public sealed class MenuBackdropCouple : Component
{
    public Animator? maya;
    public Animator? leo;

    /// <summary>Seconds of one round: Leo waves at its start, Maya half-way through.</summary>
    public float round = 8f;

    public float waveSeconds = 2.2f;

    protected override void Update()
    {
        var t = World.Time.Time % round;
        Show(leo, t < waveSeconds);
        Show(maya, t >= round / 2 && t < (round / 2) + waveSeconds);
    }

    private static void Show(Animator? animator, bool waving)
    {
        var state = waving ? HumanoidClips.Wave : HumanoidClips.Idle;
        if (animator is not null && !animator.IsPlaying(state))
        {
            animator.Play(state, 0.3f);
        }
    }
}
