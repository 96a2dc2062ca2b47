using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.world;
using Nestling.Game.level;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 10: Bump Photo. Maya changes into her new dress, stands by the living room window where the light is best,
/// and smiles while Leo takes the photo; the chapter ends with the two of them looking at it on the sofa.
/// </summary>
public sealed class Level10 : LevelScript
{
    public const string PhotographerName = "PhotographerLeo";
    public const string PhotoCutsceneName = "PhotoCutscene";

    public static readonly Vector3 Start = new(1.4f, 0, 5.6f);

    /// <summary>Where Leo stands with the camera, looking at the window.</summary>
    public static readonly Vector3 LeoSpot = new(-6.0f, 0, -2.4f);

    private static readonly Vector3 WardrobeFront = new(2.2f, 0, 6.6f);

    /// <summary>Facing east, into the room, with the window's light behind her shoulder.</summary>
    public static Vector3 PhotoSpot => HouseWindows.LivingRoom.FloorInFront(0.8f);

    public override int Number => 10;

    public override string Title => "Bump Photo";

    public override string Statement => "It is time for the first bump photo.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Put on the new dress",
        "Stand by the window",
        "Smile for the camera",
    ];

    public override string[] GalleryMoments { get; } = [Level10Start.CameraMoment, Level10Photo.ClickMoment, Level10Photo.PhotoMoment, Level10ChapterEnd.SofaMoment];

    /// <summary>She begins in her everyday clothes; the new dress waits on the wardrobe.</summary>
    public override int Dress => DressNumbers.Casual;

    public override Vector3 PlayerStart => Start;

    public override float PlayerYaw => 0;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var player = context.Player;
        var manager = context.Manager;
        var hud = manager._UIManager!;

        var change = area.CreateChild("ChangeDress");
        var window = context.Step("StandByTheWindow");
        var smile = context.Step("SmileForTheCamera");

        // Put on the new dress: it hangs on the wardrobe from the level's start; the change happens behind a fade.
        var dress = NewDress(context.Definition.SceneObject, new Vector3(WardrobeFront.X, 1.25f, 7.1f));
        var wardrobe = context.ActionZone(change, "WardrobeZone", WardrobeFront, new Vector3(1.4f, 1.8f, 1.3f), "Change", null,
            facing: Vector3.UnitZ, thingName: "the wardrobe");
        wardrobe.OnDoAction.Link(() =>
        {
            // The dress leaves the hanger while the screen is black.
            manager.ChangePlayerDress(DressNumbers.SummerDress);
            manager.DisableObjectAfterTwoSeconds(dress);
            context.Advance(change, window, 2.6f);
        });

        // Stand by the window: a round rug marks the spot where the light falls.
        var leo = Photographer(area);
        LevelBuildContext.Prop(area, "PhotoRug", Mesh.Cylinder, PhotoSpot + new Vector3(0, 0.025f, 0), new Vector3(1.1f, 0.01f, 1.1f), Palette.Gold);
        var spot = context.TriggerZone(window, "WindowSpot", PhotoSpot, new Vector3(1.3f, 2f, 1.5f));
        spot.OnTrigger.Link(() => context.Advance(window, smile));

        // Smile for the camera: the photo is its own cutscene; the chapter's end follows it.
        var mark = area.CreateChild("PhotoMark");
        mark.Transform.Position = PhotoSpot;
        mark.Transform.Rotation = Transform.LookRotation(Vector3.UnitX, Vector3.UnitY);
        var photo = Level10Photo.Build(area, hud, player, leo);
        var smileZone = context.ActionZone(smile, "SmileZone", PhotoSpot, new Vector3(1.4f, 1.8f, 1.6f), "Smile", null, facing: Vector3.UnitX, thingName: "Leo");
        smileZone.OnDoAction.Link(() =>
        {
            player.SetPositionToAnimate(mark.Transform);
            player.stopMovement = true;
            manager.StartCutScene(photo);
            context.Scope.StartRoutine(EndAfterPhoto(context, photo));
        });

        var definition = context.Definition;
        definition.levelStartCutScene = Level10Start.Build(definition.SceneObject, hud, player);
        definition.levelEndCutScene = Level10ChapterEnd.Build(definition.SceneObject, hud, player, leo);
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(WardrobeFront, "the wardrobe", 0.25f)
        .Press("Change")
        .WalkTo(new Vector3(1.0f, 0, 4.0f), "the middle of the bedroom")
        .WalkTo(new Vector3(-0.95f, 0, 2.8f), "the bedroom door")
        .WalkTo(new Vector3(-0.95f, 0, 1.0f), "the living room")
        .WalkTo(new Vector3(-5.5f, 0, -1.0f), "past Leo")
        .WalkTo(new Vector3(-8.0f, 0, -1.3f), "the window corner")
        .WalkTo(PhotoSpot, "the window", 0.25f)
        .Press("Smile");

    // The photo's end gives her the controls back for a moment; then the chapter's end takes over.
    private static IEnumerator<Wait> EndAfterPhoto(LevelBuildContext context, SceneObject photo)
    {
        yield return Wait.Until(() => photo.ActiveSelf);
        yield return Wait.Until(() => !photo.ActiveSelf);
        context.Player.stopMovement = true;
        context.Manager.StartLevelEndScene();
    }

    /// <summary>Leo by the sofa with the camera in his hands, facing the window; solid, so she walks round him.</summary>
    private static SceneObject Photographer(SceneObject area)
    {
        var leo = area.CreateChild(PhotographerName);
        leo.Transform.Position = LeoSpot;
        leo.Transform.Rotation = Transform.LookRotation(-Vector3.UnitX, Vector3.UnitY);
        var model = LeoFigure.Build(leo);
        leo.AddComponent<FaceExpression>();
        var body = leo.AddComponent<CapsuleCollider>();
        body.Radius = 0.3f;
        body.Height = 1.8f;
        body.Center = new Vector3(0, 0.9f, 0);
        PhotoCamera(model.Animator.GetBoneTransform(Engine.Animation.HumanBone.RightHand)!.SceneObject, "LeosCamera");
        return leo;
    }

    /// <summary>A small camera: a dark body, a lens and a silver top.</summary>
    public static SceneObject PhotoCamera(SceneObject parent, string name)
    {
        var camera = LevelBuildContext.Prop(parent, name, Mesh.Box, new Vector3(-0.05f, -0.08f, 0.06f), new Vector3(0.16f, 0.1f, 0.08f), Palette.Ink);
        LevelBuildContext.Prop(camera, name + "Lens", Mesh.Cylinder, new Vector3(0, 0, 0.7f), new Vector3(0.45f, 0.6f, 0.45f), Palette.Steel);
        LevelBuildContext.Prop(camera, name + "Top", Mesh.Box, new Vector3(0.25f, 0.6f, 0), new Vector3(0.3f, 0.25f, 0.8f), Palette.Steel);
        camera.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        return camera;
    }

    /// <summary>The new summer dress on its hanger, in the dress's own gold.</summary>
    private static SceneObject NewDress(SceneObject parent, Vector3 at)
    {
        var dress = parent.CreateChild("NewDress");
        dress.Transform.Position = at;
        LevelBuildContext.Prop(dress, "Hanger", Mesh.Box, new Vector3(0, 0.42f, 0), new Vector3(0.42f, 0.03f, 0.03f), Palette.Wood);
        LevelBuildContext.Prop(dress, "Bodice", Mesh.Box, new Vector3(0, 0.26f, 0), new Vector3(0.3f, 0.3f, 0.06f), MayaFigure.SummerDress.Top);
        LevelBuildContext.Prop(dress, "Skirt", Mesh.Cylinder, new Vector3(0, -0.12f, 0), new Vector3(0.5f, 0.5f, 0.12f), MayaFigure.SummerDress.Lower);
        return dress;
    }
}
