using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The new hair, a cutscene of its own in the middle of play: Sam works behind Maya in the chair, her long hair fades
/// away, the bob in its new colour fades in, and she smiles at the mirror. The stylist's clips carry the events that
/// an event relay on Sam turns into the fades and the change of hair; skipped, she simply has the new hair.
/// </summary>
public static class Level09Hair
{
    public const string CutsceneName = "HairCutscene";
    public const string FadeOutClip = "FadeOldHair";
    public const string FadeInClip = "FadeInNewHair";

    private static readonly CameraShot Side = new(new Vector3(17.1f, 1.65f, -83.4f), new Vector3(16.6f, 1.05f, -86f), 40);
    private static readonly CameraShot Mirror = new(new Vector3(14.9f, 1.25f, -86.25f), new Vector3(16.5f, 1.1f, -86f), 36);

    /// <summary>Steps of the old hair's fade, each taking a fifth of its alpha, at these points of its clip.</summary>
    private static readonly float[] s_fadeSteps = [0.1f, 0.28f, 0.46f, 0.64f, 0.82f];

    /// <summary>The cutscene, with <paramref name="sam"/> (the stylist of play, by the chair) doing the work.</summary>
    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, LevelActor sam, GamePlayManager manager)
    {
        var cut = new CutsceneBuilder(parent, CutsceneName, CutSceneType.Custom, hud);
        var relay = sam.Root.AddComponent<AnimationEventCaller>();
        var before = new SharedMaterial("HairBefore", Palette.Ink);
        var after = new SharedMaterial("HairAfter", SalonLook.NewHair);
        var animator = sam.Animator;
        AddClips(animator, after);

        var hair = new HairChange(player, relay, before, after, manager);
        cut.Cut(0, Side).Call(0, hair.Begin, whenSkipped: true)
            .Call(0.2, () => animator.Play(TaskClips.Paint), whenSkipped: false)
            .Call(1.2, () => animator.Play(FadeOutClip), whenSkipped: false)
            .Call(2.5, hair.ReadyTheNewHair, whenSkipped: false)
            .Call(2.6, () => animator.Play(TaskClips.Paint), whenSkipped: false)
            .Cut(2.6, Mirror)
            .Call(3.0, () => animator.Play(FadeInClip), whenSkipped: false)
            .Call(4.4, () =>
            {
                animator.Play(StoryClips.Explain);
                sam.Face.Current = Expression.Smile;
            }, whenSkipped: false)
            .Moment(4.6, NewHairMoment)
            .Call(5.4, hair.Finish, whenSkipped: true)
            .Call(5.4, () => animator.Play(HumanoidClips.Idle), whenSkipped: true)
            .EndAt(6.2);
        return cut.Build();
    }

    public const string NewHairMoment = "new-hair";

    // Sam's hands at Maya's hair, twice: once as the old hair goes, once as the new comes.
    private static void AddClips(Animator animator, SharedMaterial after)
    {
        var fadeOut = TaskClips.AddVariant(animator, TaskClips.Take, FadeOutClip);
        foreach (var at in s_fadeSteps)
        {
            fadeOut.AddEvent(at, nameof(AnimationEventCaller.SetMaterialAphlaMinus), AnimationEventArg.Of(0.2f));
        }

        TaskClips.AddVariant(animator, TaskClips.Take, FadeInClip)
            .AddEvent(0.05f, nameof(AnimationEventCaller.ChangeHairTexture), AnimationEventArg.Of(after))
            .AddEvent(0.06f, nameof(AnimationEventCaller.EnableDisable))
            .AddEvent(0.1f, nameof(AnimationEventCaller.SetMaterialAphla), AnimationEventArg.Of(0.06f));
    }

    /// <summary>What the cutscene does to the hair of the figure Maya wears, kept so the level's end puts it back.</summary>
    private sealed class HairChange(PlayerController player, AnimationEventCaller relay, SharedMaterial before, SharedMaterial after, GamePlayManager manager)
    {
        private MeshRenderer? _cap;
        private Hairdo? _hairdo;
        private SceneObject? _bob;
        private SceneObject? _old;

        /// <summary>Her hair in a material of its own colour, for the relay to fade out, and the markers it shows and hides to restyle it.</summary>
        public void Begin()
        {
            var figure = Shown(player);
            if (figure is null || _cap is not null)
            {
                return;
            }

            _cap = SalonLook.HairOf(figure);
            _hairdo = player.GetComponent<Hairdo>();
            if (_cap is null || _hairdo is null || SalonLook.AddStyleMarkers(figure, _hairdo) is not var (bob, old))
            {
                return;
            }

            (_bob, _old) = (bob, old);
            before.Color = _hairdo.Material.Color;
            var scope = manager.Scope;
            scope.Keep(_hairdo, static h => h.Material, static (h, value) => h.Wear(value));
            scope.Keep(_hairdo, static h => h.Style, static (h, value) => h.Restyle(value));
            scope.KeepActive(_bob);
            scope.KeepActive(_old);
            _hairdo.Wear(before);

            relay.hairs = _cap;
            relay.objectInHand = _bob;
            relay.objectNotInHand = _old;
            relay.HairMaterial = before;
            relay.colorAlpha = before.Color.ToFloats() with { W = 1 };
        }

        /// <summary>The old hair gone, the relay turns to the new one, unseen until it fades in.</summary>
        public void ReadyTheNewHair()
        {
            after.Color = SalonLook.NewHair.WithAlpha(0);
            relay.HairMaterial = after;
            relay.colorAlpha = after.Color.ToFloats();
        }

        /// <summary>The new hair as it stays, on every figure she wears: the bob in full colour (also when the cutscene is skipped).</summary>
        public void Finish()
        {
            Begin();
            after.Color = SalonLook.NewHair;
            _hairdo?.Wear(after);
            _hairdo?.Restyle(SalonLook.NewStyle);
            _bob?.SetActive(true);
            _old?.SetActive(false);
        }

        private static SceneObject? Shown(PlayerController player)
        {
            foreach (var dress in player.dresses)
            {
                if (dress is { ActiveSelf: true })
                {
                    return dress;
                }
            }

            return null;
        }
    }
}
