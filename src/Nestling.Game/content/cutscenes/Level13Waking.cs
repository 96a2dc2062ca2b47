using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The start of "Midnight Cravings": the bedroom by moonlight, both asleep; Maya wakes, sits up, looks over at Leo
/// and whispers what she needs. She is left standing on her side of the bed.
/// </summary>
public static class Level13Waking
{
    public const string WakingMoment = "waking";

    private static readonly CameraShot Room = new(new Vector3(2.5f, 2.7f, 2.8f), new Vector3(-1f, 0.6f, 6.2f), 44);
    private static readonly CameraShot Maya = new(new Vector3(-3.8f, 1.6f, 4.3f), new Vector3(-1.3f, 0.85f, 6.3f), 36);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject sleeper, NightLight night)
    {
        var cut = new CutsceneBuilder(parent, "WakingCutscene", CutSceneType.LevelStart, hud);
        cut.Camera.ClearColor = night.Sky;
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.Pyjamas), Level13.MayaInBed, 180);
        var gaze = maya.Gaze;
        var leo = sleeper.Transform;

        cut.StandsInFor(player.SceneObject)
            .Cut(0, Room)
            .Move(1.6, 1.8, Room, Maya);
        maya.Play(0, StoryClips.Sleep).Play(1.2, StoryClips.WakeUp).Expression(2.6, Expression.Surprise);
        cut.Call(2.8, () => gaze.Target = leo, whenSkipped: false);
        cut.Say(3.4, StoryScript.For(13, StoryScript.Start));
        maya.Expression(3.4, Expression.Smile);
        cut.EndAt(4.6);
        cut.Moment(3.0, WakingMoment);
        return cut.Build();
    }
}
