/*
 * Builds a level-start cutscene with one actor, a camera that glides between two shots, and a
 * spoken exchange. Each cue carries its own start time, so actor, camera and dialogue cues
 * overlap, and the order of the calls is not the order of play.
 */
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>The start of "The Hospital Bag": the empty bag open on the bed, and Maya counting off what goes in it.</summary>
public static class Level21Start
{
    public const string BagMoment = "bag";

    private static readonly CameraShot Bag = new(new Vector3(-1f, 1.9f, 3.6f), new Vector3(-1f, 0.7f, 5.6f), 38);
    private static readonly CameraShot Maya = new(new Vector3(1.7f, 1.7f, 6.4f), new Vector3(-0.3f, 0.9f, 4.7f), 44);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player)
    {
        var cut = new CutsceneBuilder(parent, "HospitalBagStart", CutSceneType.LevelStart, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.MaternityMint), Level21.Start, -40);

        // The opening shot holds until 1.4 and the glide ends at 1.4 + 1.4 = 2.8, so the camera is
        // still moving when the dialogue starts at 2.4.
        cut.StandsInFor(player.SceneObject).Cut(0, Bag).Move(1.4, 1.4, Bag, Maya);
        maya.Play(0, StoryClips.CradleBump).Play(2.2, StoryClips.Explain).Expression(2.2, Expression.Smile);
        cut.Say(2.4, StoryScript.For(21, StoryScript.Start));
        maya.Play(2.5, HumanoidClips.Idle).Turn(2.5, 0.4, 0);
        cut.EndAt(3.2);
        // Falls between the start of the explaining clip at 2.2 and the dialogue at 2.4; keep it
        // in that gap if either moves.
        cut.Moment(2.35, BagMoment);
        return cut.Build();
    }
}
