using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.content.props;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// The end of the story: by the bench in the park Maya holds Lily, Leo squeezes in, Biscuit sits at their feet, and Mrs. Hale takes their first
/// family photo (two clicks and a flash, seen through her viewfinder). They say the last lines, hug, and the camera
/// rises over the pond. Ends in the level's completion, whose screen offers the credits.
/// </summary>
public static class Level29FamilyPhoto
{
    public const string PhotoMoment = "family-photo";

    private static readonly Vector3 MayaSpot = new(-26f, 0, -63.3f);
    private static readonly Vector3 LeoSpot = new(-26.1f, 0, -62.75f);
    private static readonly Vector3 HaleSpot = new(-22.6f, 0, -62.9f);
    private static readonly Vector3 BiscuitSpot = new(-25.3f, 0, -63.7f);
    private static readonly Vector3 StrollerSpot = new(-27.2f, 0, -64.2f);

    private static readonly CameraShot OverHale = new(new Vector3(-20.6f, 1.75f, -63.8f), new Vector3(-26f, 1.15f, -62.9f), 40);
    private static readonly CameraShot Viewfinder = new(new Vector3(-23.1f, 1.4f, -62.9f), new Vector3(-26f, 1.15f, -62.9f), 30);
    private static readonly CameraShot TwoShot = new(new Vector3(-23.3f, 1.6f, -61.7f), new Vector3(-26f, 1.15f, -63f), 38);
    private static readonly CameraShot OverThePond = new(new Vector3(-18.5f, 6.5f, -76f), new Vector3(-26f, 1f, -64f), 50);

    private static readonly double[] Clicks = [3.1, 3.8];

    public static SceneObject Build(SceneObject parent, GamePlayUIManager hud, SceneObject player, SceneObject[] standsIn)
    {
        var cut = new CutsceneBuilder(parent, "FamilyPhotoCutscene", CutSceneType.LevelComplete, hud);
        var maya = cut.Actor(Cast.Maya, o => MayaFigure.Build(o, DressNumbers.SummerDress), MayaSpot, 90);
        var leo = cut.Actor(Cast.Leo, LeoFigure.Build, LeoSpot, 90);
        var hale = cut.Actor(Cast.MrsHale, o => TownFolk.Build(o, "MrsHale", TownFolk.MrsHale), HaleSpot, 270);
        var lily = new SwaddledBaby(cut.Root, "Lily", Vector3.Zero) { Asleep = true };
        var stroller = new Stroller(cut.Root, "ParkedStroller");
        stroller.Root.Transform.Position = StrollerSpot;
        stroller.Root.Transform.Rotation = CutsceneActor.Yaw(200);
        stroller.Baby.Root.SetActive(false);
        var biscuit = cut.Root.CreateChild("Biscuit");
        biscuit.Transform.Position = BiscuitSpot;
        biscuit.Transform.Rotation = CutsceneActor.Yaw(110);
        BiscuitFigure.Build(biscuit);
        var camera = Level10.PhotoCamera(cut.Root, "HalesCamera");
        var shutter = Level10Photo.Shutter(cut.Root);
        var flash = Level10Photo.Flash(cut.Camera.SceneObject);
        var cheese = ConversationBuilder.Speaker(cut.Root, hud, StoryScript.ChapterEnds[2].Lines[0], leo.Face);
        var lastWords = new Conversation(StoryScript.ChapterEnds[2].Moment, StoryScript.ChapterEnds[2].Lines[1..]);

        cut.StandsInFor(player);
        foreach (var obj in standsIn)
        {
            cut.StandsInFor(obj);
        }

        // In her arms from the first frame: the rig's bones are there once the figure has been shown.
        cut.Call(0, () =>
        {
            lily.Root.Transform.SetParent(maya.Animator.GetBoneTransform(HumanBone.Chest) ?? maya.Root.Transform, keepWorld: false);
            lily.Root.Transform.LocalPosition = SwaddledBaby.InArmsPosition;
            lily.Root.Transform.LocalRotation = SwaddledBaby.InArmsRotation;
        }, whenSkipped: true);
        cut.Cut(0, OverHale);
        maya.Play(0, BabyClips.Cradle).Expression(0, Expression.Smile);
        leo.Play(0, HumanoidClips.Wave).Expression(0, Expression.Smile).LookAt(0, hale);
        hale.Hold(0, camera, new Vector3(0, -0.09f, 0.05f)).Play(0.2, StoryClips.Photograph).Expression(0, Expression.Smile);
        cut.Call(0.4, () => cheese.StartDialogue(0.6f), whenSkipped: false);

        // Squeezed in: Leo's arm round her, both looking at the camera; two clicks through the viewfinder.
        leo.Play(1.6, HumanoidClips.Idle).LookAt(1.6, maya);
        cut.Cut(2.6, Viewfinder);
        leo.LookAt(2.6, hale);
        maya.LookAt(2.6, hale);
        foreach (var at in Clicks)
        {
            cut.Sound(at, shutter).Show(at, flash).Hide(at + 0.09, flash);
        }

        cut.Moment(3.3, PhotoMoment);

        // The last words, and a hug over the baby as the camera rises over the pond.
        cut.Cut(4.4, TwoShot);
        hale.Play(4.4, HumanoidClips.Idle).LookAt(4.4, maya);
        maya.LookAt(4.4, leo);
        leo.LookAt(4.4, maya).Play(4.4, HumanoidClips.Idle);
        cut.Say(4.6, lastWords);
        leo.Play(4.7, StoryClips.Hug);
        cut.Move(4.9, 4, TwoShot, OverThePond).EndAt(9.6);
        return cut.Build();
    }
}
