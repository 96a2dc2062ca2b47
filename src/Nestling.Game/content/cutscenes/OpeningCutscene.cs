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
/// The first run's morning: the house seen from the garden, the camera drifting over the roofless rooms to the
/// bedroom where Maya sleeps; she wakes and stretches, Leo looks in, they say good morning, and he heads out.
/// </summary>
public static class OpeningCutscene
{
    /// <summary>The key frames pictured in the gallery: the house from the garden, and Maya waking as Leo looks in.</summary>
    public static readonly string[] GalleryMoments = ["garden", "wake"];

    private static readonly CameraShot Garden = new(new Vector3(-6, 6.5f, -25), new Vector3(-1, 1, 1), 50);
    private static readonly CameraShot OverTheHouse = new(new Vector3(3.5f, 7.5f, -1), new Vector3(-1, 0.5f, 5.6f), 46);
    private static readonly CameraShot Bedroom = new(new Vector3(2.6f, 3.9f, 2.6f), new Vector3(-0.7f, 0.7f, 6f), 44);
    private static readonly CameraShot TwoShot = new(new Vector3(-2.7f, 2.3f, 3.1f), new Vector3(-0.4f, 1f, 5.8f), 40);

    // Lying on her back on the bed, head on the pillows (she faces the foot of the bed).
    private static readonly Vector3 InBed = new(House.BedCentre.X - 0.35f, 0.1f, House.BedCentre.Z - 0.15f);
    private static readonly Vector3 Doorway = new(-0.95f, 0, 1.2f);
    private static readonly Vector3 BedSide = new(0.55f, 0, 5.3f);

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud)
    {
        var cut = new CutsceneBuilder(parent, "OpeningCutscene", CutSceneType.GameStart, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.Pyjamas), InBed, 180);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, Doorway, 0);
        leo.Root.SetActive(false);

        cut.Cut(0, Garden)
            .Move(0.8, 4.2, Garden, OverTheHouse)
            .Move(5, 2.5, OverTheHouse, Bedroom);
        cut.Moment(1.5, GalleryMoments[0]).Moment(7.6, GalleryMoments[1]);
        maya.Play(0, StoryClips.Sleep).Play(6, StoryClips.WakeUp).Expression(6.5, Expression.Neutral);

        cut.Show(6.5, leo.Root);
        leo.Walk(6.5, 3, Doorway, new Vector3(-0.95f, 0, 3.2f), new Vector3(0.2f, 0, 4.6f), BedSide)
            .Turn(9.5, 0.4, -90)
            .LookAt(9.6, maya)
            .Play(9.8, HumanoidClips.Wave)
            .Expression(9.8, Expression.Smile);
        maya.LookAt(9.6, leo);
        cut.Move(9, 1.5, Bedroom, TwoShot);

        cut.Say(10.5, StoryScript.Opening);

        // After the good mornings Leo waves and heads out to the garden.
        leo.Play(10.6, HumanoidClips.Idle).LookAt(11.2, null)
            .Walk(11.4, 2.6, BedSide, new Vector3(0.2f, 0, 4.2f), new Vector3(-0.95f, 0, 2.6f), Doorway);
        maya.LookAt(12, null);
        cut.Move(11.2, 3, TwoShot, Bedroom).EndAt(14.5);
        return cut.Build();
    }
}
