/*
 * Stages the lost level with two kinds of figure: Maya is a new actor, but Leo is the level's own
 * sleeper, driven through his animator, face and gaze. Timeline calls wake him and later return
 * him to sleep. Whether each call also runs on a skip decides what state he is left in.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.world;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// When Maya hurries past Leo's side of the bed: he sits up, blinking, and she talks him back to sleep. The level
/// is lost when it ends. Maya stands where she was caught.
/// </summary>
public static class Level13Caught
{
    public const string CaughtMoment = "caught";

    private static readonly CameraShot Room = new(new Vector3(2.7f, 3.1f, 2.3f), new Vector3(-0.4f, 0.8f, 5.3f), 50);
    private static readonly CameraShot Leo = new(new Vector3(1.6f, 1.7f, 4.2f), new Vector3(-0.6f, 0.95f, 6.2f), 40);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject sleeper, NightLight night)
    {
        var cut = new CutsceneBuilder(parent, "CaughtCutscene", CutSceneType.GameOver, hud);
        cut.Camera.ClearColor = night.Sky;
        // The origin is a placeholder position: where she is caught is not known when the scene is
        // built, so the call at 0 copies it from the player.
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.Pyjamas), Vector3.Zero, 0);
        var mayaRoot = maya.Root.Transform;
        // The sleeper must carry all three components. The null-forgiving marks check nothing, so
        // a missing one would fail later, inside the timed calls.
        var leo = sleeper.GetComponent<Animator>()!;
        var leoFace = sleeper.GetComponent<FaceExpression>()!;
        var leoGaze = sleeper.GetComponent<Nestling.Game.cutscenes.ActorGaze>()!;

        // She freezes mid-step, where the player was caught.
        cut.Call(0, () =>
        {
            // Read when the call runs, not when Build does, and run on a skip too, so she takes
            // the player's latest place and heading either way.
            mayaRoot.Position = player.Transform.Position;
            mayaRoot.Rotation = player.Transform.Rotation;
        }, whenSkipped: true);
        maya.Expression(0, Expression.Surprise);
        cut.Cut(0, Room).Move(1.2, 1.6, Room, Leo);
        // Waking and surprise are left out on a skip, so a skipped scene does not rouse him.
        cut.Call(0.3, () => leo.Play(StoryClips.WakeUp), whenSkipped: false)
            .Call(1.1, () =>
            {
                leoFace.Current = Expression.Surprise;
                leoGaze.Target = mayaRoot;
            }, whenSkipped: false);
        cut.Say(1.9, StoryScript.For(13, StoryScript.Fail));
        maya.Expression(1.9, Expression.Sad);
        cut.Move(2, 1.5, Leo, Room)
            .Call(2.1, () =>
            {
                // Runs on a skip as well: it clears gaze, face and clip together, so he ends
                // asleep whether the skip comes before or after he woke.
                leoGaze.Target = null;
                leoFace.Current = Expression.Neutral;
                leo.Play(StoryClips.Sleep);
            }, whenSkipped: true)
            .EndAt(3.8);
        cut.Moment(1.85, CaughtMoment);
        return cut.Build();
    }
}
