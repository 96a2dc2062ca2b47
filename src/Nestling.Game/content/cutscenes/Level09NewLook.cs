/*
 * Schedules the closing salon scene on one timeline: the camera glides from the door to a two-shot
 * while Leo walks in, turns, waves and is surprised, and then his line is spoken. Times are
 * absolute seconds, so each step has to be placed by hand against the ones before it. Leo is the
 * sole actor built here; no figure of Maya is made or hidden.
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

/// <summary>The end of "Salon Day": Leo comes in to meet Maya, sees the new hair and cannot believe it.</summary>
public static class Level09NewLook
{
    private static readonly Vector3 LeoFrom = Town.Salon.Entrance + new Vector3(0, 0, 1.2f);
    private static readonly Vector3 LeoTo = Town.SalonChair + new Vector3(1.7f, 0, -0.9f);
    private static readonly CameraShot Door = new(new Vector3(15.4f, 2.1f, -89.6f), new Vector3(20f, 1f, -90f), 50);
    private static readonly CameraShot TwoShot = new(new Vector3(15.1f, 1.7f, -88.3f), new Vector3(17.4f, 1.05f, -86.3f), 40);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud)
    {
        var cut = new CutsceneBuilder(parent, "NewLookCutscene", CutSceneType.LevelComplete, hud);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, LeoFrom, -20);
        cut.Cut(0, Door).Move(0.3, 2.6, Door, TwoShot);
        // The steps meet end to end: the walk from 0.2 lasts 2.6 and ends at 2.8, the turn ends at
        // 3.1, and wave and surprise start there. A longer walk means shifting everything after
        // it.
        leo.Walk(0.2, 2.6, LeoFrom, new Vector3(19.5f, 0, -89f), LeoTo)
            .Turn(2.8, 0.3, -90)
            .Play(3.1, HumanoidClips.Wave)
            .Expression(3.1, Expression.Surprise);
        cut.Say(3.4, StoryScript.For(9, StoryScript.End)).EndAt(5.5);
        return cut.Build();
    }
}
