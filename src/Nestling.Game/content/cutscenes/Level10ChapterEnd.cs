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
/// The end of "The News": on the sofa Maya and Leo look at the bump photo in its frame, and the chapter closes on
/// the three of them to come, the camera drawing back over the living room.
/// </summary>
public static class Level10ChapterEnd
{
    public const string SofaMoment = "sofa";

    private static readonly Vector3 MayaSeat = new(-7.3f, 0, -5.15f);
    private static readonly Vector3 LeoSeat = new(-6.65f, 0, -5.15f);
    private static readonly CameraShot Sofa = new(new Vector3(-7f, 1.45f, -2.7f), new Vector3(-7f, 0.85f, -5.1f), 40);
    private static readonly CameraShot Close = new(new Vector3(-7.1f, 1.3f, -3.5f), new Vector3(-7f, 0.95f, -5.1f), 34);
    private static readonly CameraShot Room = new(new Vector3(-2.5f, 4.2f, 0.5f), new Vector3(-7f, 0.6f, -4.5f), 50);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, PlayerController player, SceneObject playLeo)
    {
        var cut = new CutsceneBuilder(parent, "ChapterOneEnd", CutSceneType.LevelComplete, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.SummerDress), MayaSeat, 0);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, LeoSeat, 0);
        var photo = PhotoFrame(cut.Root);

        cut.Hide(0, player.SceneObject).Hide(0, playLeo).Cut(0, Sofa).Move(0.6, 2.6, Sofa, Close);
        foreach (var actor in new[] { maya, leo })
        {
            actor.Play(0, HumanoidClips.Sit).Expression(0.4, Expression.Smile);
        }

        maya.Hold(0.3, photo, new Vector3(0.02f, -0.1f, 0.1f)).LookAt(1.6, leo);
        leo.LookAt(1, maya);
        cut.Say(2.2, StoryScript.ChapterEnds[0])
            .Move(2.3, 3.2, Close, Room)
            .EndAt(5.8);
        cut.Moment(4.6, SofaMoment);
        return cut.Build();
    }

    /// <summary>The photo in a walnut frame: the window's light and Maya in gold.</summary>
    private static SceneObject PhotoFrame(SceneObject parent)
    {
        var frame = LevelBuildContext.Prop(parent, "BumpPhoto", Mesh.Box, Vector3.Zero, new Vector3(0.22f, 0.28f, 0.025f), Color.FromHex(0x7A5236));
        LevelBuildContext.Prop(frame, "Picture", Mesh.Box, new Vector3(0, 0, 0.3f), new Vector3(0.8f, 0.82f, 0.5f), Palette.Sky);
        LevelBuildContext.Prop(frame, "Figure", Mesh.Capsule, new Vector3(0, -0.1f, 0.6f), new Vector3(0.25f, 0.5f, 0.4f), Palette.Gold);
        frame.SetActive(false);
        return frame;
    }
}
