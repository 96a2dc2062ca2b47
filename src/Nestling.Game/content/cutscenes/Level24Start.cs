/*
 * Builds a level-start cutscene where one actor works on the spot until the other walks in and
 * they turn their attention to each other. The camera starts closing in during the walk, and the
 * dialogue waits until the walk and turn are over. Every cue has a fixed time, so the two actors'
 * cues must be retimed together.
 */
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>The start of "Nesting": Leo finds Maya ready to clean the kitchen yet again, and makes her promise to rest after.</summary>
public static class Level24Start
{
    public const string NestingMoment = "nesting";

    private static readonly CameraShot Kitchen = new(new Vector3(6.6f, 2.6f, -0.2f), new Vector3(4.6f, 0.9f, -4f), 46);
    private static readonly CameraShot TwoShot = new(new Vector3(4.6f, 1.9f, -1.1f), new Vector3(4.65f, 0.95f, -4.4f), 44);

    /// <summary>
    /// Where Leo's walk ends, not where he is first placed.
    /// </summary>
    private static readonly Vector3 LeoSpot = new(5.3f, 0, -4.3f);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player)
    {
        var cut = new CutsceneBuilder(parent, "NestingStart", CutSceneType.LevelStart, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.MaternityMint), House.KitchenStart, 90);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, new Vector3(3f, 0, -1.8f), 120);

        // The glide runs from 1.8 to 3.4, so it overlaps Leo's arrival at 2.5 and the dialogue at
        // 3.
        cut.StandsInFor(player.SceneObject).Cut(0, Kitchen).Move(1.8, 1.6, Kitchen, TwoShot);
        maya.Play(0, StoryClips.Clean);
        // Starts from the point where the actor was placed, so there is no jump. The turn to -90
        // leaves him heading opposite to Maya's 90.
        leo.Walk(0.3, 2.2, new Vector3(3f, 0, -1.8f), new Vector3(4.6f, 0, -3.2f), LeoSpot)
            .Turn(2.5, 0.3, -90)
            .LookAt(2.6, maya);
        maya.Play(2.4, HumanoidClips.Idle).LookAt(2.6, leo);
        cut.Say(3, StoryScript.For(24, StoryScript.Start));
        leo.Expression(3.1, Expression.Smile).Play(3.1, StoryClips.Nod);
        maya.Expression(3.1, Expression.Smile);
        cut.EndAt(3.8);
        // Leo's turn ends at 2.5 + 0.3 = 2.8, so the moment shows him already turned, just before
        // the dialogue at 3.
        cut.Moment(2.8, NestingMoment);
        return cut.Build();
    }
}
