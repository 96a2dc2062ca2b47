using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.world;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 9: Salon Day. Maya is put at the wheel behind a fade, drives to the salon and parks; she sits in the styling
/// chair and Sam gives her a new look in a cutscene of its own (the long hair fades away, the bob fades in); then Leo
/// comes in to meet her.
/// </summary>
public sealed class Level09 : LevelScript
{
    public const string SitLabel = "Sit";
    public const string StylistName = "Stylist";

    public override int Number => 9;

    public override string Title => "Salon Day";

    public override string Statement => "Treat yourself to a new look.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Drive to the salon",
        "Park the car",
        "Sit in the chair",
        "Wait for your new hair",
    ];

    public override int Dress => DressNumbers.Casual;

    public override Vector3 PlayerStart => Town.Home.GetOutSpot;

    /// <summary>Facing the car, which stands south of her with its nose to the east.</summary>
    public override float PlayerYaw => Town.Home.BayYaw + 90;

    public override (Vector3 Position, float YawDegrees)? VehicleStart => (Town.Home.Bay, Town.Home.BayYaw);

    public override string[] GalleryMoments => [Level09Hair.NewHairMoment];

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        var hud = manager._UIManager!;
        var player = context.Player;
        context.Visit(Town.Salon);
        var drive = area.CreateChild("DriveToTheSalon");
        var sit = context.Step("SitInTheChair");
        var wait = context.Step("WaitForTheHair");

        TownTrip.SetOffAtTheWheel(context, StoryScript.For(Number, StoryScript.Start).Lines[0]);
        TownTrip.DriveAndGetOut(context, drive, Town.HomeToSalon, Town.Salon, sit);

        // Sam waits by the chair; the chair faces the mirror on the west wall.
        var sam = LevelActor.Build(area, StylistName, c => TownFolk.Build(c, StylistName, TownFolk.Stylist), Town.SalonStylist, 200);
        var seat = area.CreateChild("ChairSeat");
        seat.Transform.Position = Town.SalonChair;
        seat.Transform.Rotation = LevelActor.Yaw(-90);
        var hair = Level09Hair.Build(area, hud, player, sam, manager);
        var chair = context.ActionZone(sit, "ChairZone", Town.SalonChairBehind, new Vector3(1.4f, 1.8f, 1.4f), SitLabel, null, facing: -Vector3.UnitX, thingName: "the chair");
        TownTrip.Marker(chair.SceneObject, 3.2f);
        chair.OnDoAction.Link(() =>
        {
            SitDown(context, seat.Transform);
            context.Advance(sit, wait, 0.3f);
            manager.StartCutScene(hair);
            context.Scope.StartRoutine(EndAfterTheHair(context, hair));
        });

        context.Definition.levelEndCutScene = Level09NewLook.Build(context.Definition.SceneObject, hud);

        // Continued in the chair: the new hair again.
        context.WhenResumed(task =>
        {
            if (task == 3)
            {
                SitDown(context, seat.Transform);
                manager.StartCutScene(hair);
                context.Scope.StartRoutine(EndAfterTheHair(context, hair));
            }
        });
    }

    private static void SitDown(LevelBuildContext context, Transform seat) =>
        context.Player.SitOn(seat, context.Find(SalonBuilder.ChairName)?.GetComponent<BoxCollider>());

    // The new hair done, she stays in the chair while Leo comes in.
    private static IEnumerator<Wait> EndAfterTheHair(LevelBuildContext context, SceneObject hair)
    {
        yield return Wait.Until(() => hair.ActiveSelf);
        yield return Wait.Until(() => !hair.ActiveSelf);
        context.Player.stopMovement = true;
        context.Manager.StartLevelEndScene();
    }

    public override void Autoplay(AutoplayRoute route)
    {
        route.Drive(Town.HomeToSalon);
        route
            .WaitUntil(ClinicVisit.OnFoot, "Maya to get out of the car")
            .WalkTo(Town.Salon.Entrance + new Vector3(0, 0, -1.2f), "the salon's door")
            .WalkTo(Town.Salon.Entrance + new Vector3(0, 0, 1.4f), "inside the salon")
            .WalkTo(new Vector3(18.6f, 0, -87.6f), "past the rug")
            .WalkTo(Town.SalonChairBehind, "the styling chair", 0.25f)
            .Press(SitLabel);
    }
}
