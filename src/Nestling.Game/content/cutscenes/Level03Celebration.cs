using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The end of "The Big News": by the flower beds Leo and Maya hug, jump for joy and dance, and he says what he is
/// going to be. Ends in the level's completion; Maya is left standing where the cutscene's Maya did.
/// </summary>
public static class Level03Celebration
{
    public const string HugMoment = "hug";
    public const string DanceMoment = "dance";

    private static readonly Vector3 MayaSpot = new(-1.55f, 0, -11f);
    private static readonly Vector3 LeoSpot = new(-0.83f, 0, -11f);
    private static readonly CameraShot TwoShot = new(new Vector3(-1.25f, 1.75f, -14f), new Vector3(-1.25f, 1.15f, -11f), 38);
    private static readonly CameraShot Closer = new(new Vector3(-0.6f, 1.6f, -13.1f), new Vector3(-1.25f, 1.3f, -11f), 34);
    private static readonly CameraShot Garden = new(new Vector3(1.8f, 3.4f, -15.8f), new Vector3(-1.25f, 1f, -11f), 46);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject gardener)
    {
        var cut = new CutsceneBuilder(parent, "CelebrationCutscene", CutSceneType.LevelComplete, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.Casual), MayaSpot, 90);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, LeoSpot, -90);

        // The people of play step aside for the cutscene's own; Maya will stand where hers ends.
        cut.Hide(0, player.SceneObject).Hide(0, gardener)
            .MoveObject(0, 0, player.Transform, MayaSpot, 90)
            .Cut(0, TwoShot)
            .Move(0.4, 3.2, TwoShot, Closer);
        foreach (var actor in new[] { maya, leo })
        {
            actor.Play(0.3, StoryClips.Hug).Expression(0.3, Expression.Smile)
                .Play(2.1, StoryClips.Celebrate)
                .Play(3.6, StoryClips.DanceTogether);
        }

        cut.Moment(1.4, HugMoment).Moment(3.95, DanceMoment);
        maya.LookAt(0.3, leo);
        leo.LookAt(0.3, maya);
        cut.Say(4, StoryScript.For(3, StoryScript.End))
            .Move(4.05, 2.5, Closer, Garden)
            .EndAt(6.8);
        return cut.Build();
    }
}
