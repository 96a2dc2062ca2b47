/*
 * Builds the party dance from new figures of Maya, the guests and Leo, and hides their
 * counterparts from play. One list holds all the dancers, so two passes over it give them the same
 * clips at the same times, while Leo claps apart from it. Music and confetti start through timed
 * calls, and the scene itself asks for the level to be completed after it ends.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The dance at the end of the baby shower: Maya in the middle, her three friends round her, Leo clapping by the
/// TV, confetti; she thanks them, and the level is won a moment after.
/// </summary>
public static class Level19Dance
{
    public const string DanceMoment = "dance";

    private static readonly CameraShot Wide = new(new Vector3(-0.4f, 2.6f, -5.2f), new Vector3(-3.9f, 0.9f, -1.6f), 48);
    private static readonly CameraShot Round = new(new Vector3(0.1f, 2.1f, -0.4f), new Vector3(-3.7f, 1f, -2.1f), 42);
    private static readonly CameraShot Maya = new(new Vector3(-3.6f, 1.7f, -4.6f), new Vector3(-3.6f, 1.1f, -2f), 36);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject[] guests, SceneObject leo)
    {
        var cut = new CutsceneBuilder(parent, "DanceCutscene", CutSceneType.Custom, hud);
        var circle = Level19.Circle;
        var maya = cut.Actor(Cast.Maya, o => BoughtDressLook.Dressed(MayaFigure.Build(o, DressNumbers.MaternityRose)), circle, 180);
        // Maya goes in first, so the guests start at index 1; the gaze choice below relies on that
        // order and on there being at least one guest.
        var dancers = new List<CutsceneActor> { maya };
        for (var i = 0; i < Level19.Guests.Length; i++)
        {
            var guest = Level19.Guests[i];
            var towards = circle - guest.Place;
            // Yaw that faces the guest towards the middle, with 0 along +Z and X as the first
            // argument. A guest one unit to the -X side has towards (1, 0, 0), and Atan2(1, 0)
            // gives 90 degrees. Height is ignored.
            dancers.Add(cut.Actor(guest.Who, guest.Figure, guest.Place, MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI));
        }

        var clapping = cut.Actor(Cast.Leo, LeoFigure.Build, Level19.LeoSpot, 110);
        var confetti = Confetti(cut.Root, circle + new Vector3(0, 2.6f, 0));

        cut.Hide(0, player.SceneObject).Hide(0, leo);
        // The guests of play have to go too, or each would stand in the scene beside its dancing
        // double.
        foreach (var guest in guests)
        {
            cut.Hide(0, guest);
        }

        // Neither sound nor confetti is set off by a skip, and without a sound controller the
        // dance simply runs without its music.
        cut.Cut(0, Wide).Move(0.4, 2.4, Wide, Round)
            .Call(0.3, () => player.World.SoundController?.PlayDanceSound(), whenSkipped: false)
            .Call(0.5, () => confetti.Play(), whenSkipped: false);
        foreach (var dancer in dancers)
        {
            // Maya cannot look at herself, so she looks at the first guest while the guests look
            // at her.
            dancer.Play(0.3, HumanoidClips.Dance).Expression(0.3, Expression.Smile).LookAt(0.3, dancer == maya ? dancers[1] : maya);
        }

        clapping.Play(0.3, StoryClips.Celebrate).Expression(0.3, Expression.Smile).LookAt(0.3, maya);
        cut.Cut(2.9, Maya).Say(3, StoryScript.For(19, StoryScript.End));
        foreach (var dancer in dancers)
        {
            dancer.Play(3.1, StoryClips.DanceTogether);
        }

        // The last move ends with the scene, 3.1 + 2.2 = 5.3. The scene's type is Custom, so
        // completing the level is requested here explicitly.
        cut.Move(3.1, 2.2, Maya, Wide)
            .EndAt(5.3)
            .CompletesLevel(1f);
        cut.Moment(2.5, DanceMoment);
        return cut.Build();
    }

    /// <summary>
    /// Sets up the burst and leaves starting it to the timed call in Build. The caller passes a
    /// point 2.6 above the circle, so the pieces appear over the dancers' heads.
    /// </summary>
    private static ParticleSystem Confetti(SceneObject parent, Vector3 at)
    {
        var obj = parent.CreateChild("Confetti");
        obj.Transform.Position = at;
        var particles = obj.AddComponent<ParticleSystem>();
        particles.BurstCount = 80;
        particles.Color = Palette.Rose;
        particles.Size = 0.06f;
        particles.Lifetime = 2.2f;
        return particles;
    }
}
