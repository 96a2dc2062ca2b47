/*
 * Builds the level's opening scene around a walk in and a walk out. Leo enters holding a camera
 * made for this scene, the shot closes in on the pair, a line is spoken, and both he and the
 * camera view return the way they came. Every clip is placed by its start time in seconds, so the
 * calls group by actor and need not follow the clock.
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

/// <summary>
/// The start of "Bump Photo": Leo comes into the bedroom with his camera, the light is perfect, and Maya wants her
/// new dress on first. He goes back to wait by the living room window.
/// </summary>
public static class Level10Start
{
    public const string CameraMoment = "camera";

    private static readonly CameraShot Bedroom = new(new Vector3(3.1f, 2.5f, 2.5f), new Vector3(0.2f, 1f, 5f), 46);
    private static readonly CameraShot TwoShot = new(new Vector3(2.6f, 1.8f, 3.1f), new Vector3(0.8f, 1.2f, 5.1f), 38);

    private static readonly Vector3 Doorway = new(-0.95f, 0, 1.5f);
    private static readonly Vector3 ByMaya = new(0.55f, 0, 4.5f);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player)
    {
        var cut = new CutsceneBuilder(parent, "BumpPhotoStart", CutSceneType.LevelStart, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.Casual), Level10.Start, 200);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, Doorway, 0);
        var camera = Level10.PhotoCamera(cut.Root, "StartCamera");

        cut.StandsInFor(player.SceneObject).Cut(0, Bedroom).Move(2.4, 1.4, Bedroom, TwoShot);
        // The middle point shares the doorway's X of -0.95, so he walks straight in before cutting
        // across to her. The walk ends at 0.4 + 2.8 = 3.2, just when the turn begins.
        leo.Hold(0, camera, new Vector3(0, -0.09f, 0.05f))
            .Walk(0.4, 2.8, Doorway, new Vector3(-0.95f, 0, 3f), ByMaya)
            .Turn(3.2, 0.3, 40)
            .LookAt(3.3, maya)
            .Expression(3.3, Expression.Smile);
        maya.LookAt(2.6, leo);
        cut.Say(3.6, StoryScript.For(10, StoryScript.Start));

        // His gaze is released at 3.7, before he sets off at 3.8, so he does not walk away still
        // looking at her. The same points in reverse bring him to the doorway at 6.2, just before
        // the end at 6.3.
        leo.LookAt(3.7, null).Walk(3.8, 2.4, ByMaya, new Vector3(-0.95f, 0, 3f), Doorway);
        maya.LookAt(4.2, null).Turn(4.2, 0.4, 0);
        cut.Move(3.7, 2.2, TwoShot, Bedroom)
            .EndAt(6.3);
        cut.Moment(3.4, CameraMoment);
        return cut.Build();
    }
}
