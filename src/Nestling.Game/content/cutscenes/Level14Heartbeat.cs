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

/// <summary>
/// The end of "The Scan": the baby on the screen, its heartbeat, Maya on the bed and Leo, come straight from work,
/// at its foot; Dr. Osei tells them all is well.
/// </summary>
public static class Level14Heartbeat
{
    public const string ScreenMoment = "heartbeat";

    private static readonly Vector3 LeoSpot = Town.ClinicScanBed + new Vector3(-1.1f, 0, 0.9f);
    private static readonly CameraShot Screen = new(Town.ClinicScanScreen + new Vector3(-1.1f, 0.12f, -0.35f), Town.ClinicScanScreen, 38);
    private static readonly CameraShot Room = new(Town.ClinicScanBed + new Vector3(-2.6f, 2.1f, -3.2f), Town.ClinicScanBed + new Vector3(0.3f, 0.8f, 0.2f), 50);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud)
    {
        var cut = new CutsceneBuilder(parent, "HeartbeatCutscene", CutSceneType.LevelComplete, hud);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, LeoSpot, 120);
        cut.Cut(0, Screen).Moment(0.8, ScreenMoment).Move(1.4, 2.2, Screen, Room);
        leo.Expression(0.2, Expression.Surprise).Play(2.2, HumanoidClips.Idle).Expression(3.4, Expression.Smile);
        cut.Say(3.6, StoryScript.For(14, StoryScript.End)).EndAt(5.6);
        return cut.Build();
    }
}
