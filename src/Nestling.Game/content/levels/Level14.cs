using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.tasks;
using Kind = Nestling.Game.economy.OnlineShop.ProductType;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 14: The Scan, against the clock. Maya books the scan on the laptop, walks out to the car, drives to the
/// clinic and parks, lies down on the scan bed while the scan's bar fills, and the camera turns to the baby on the
/// screen; Leo, come straight from work, hears the heartbeat with her.
/// </summary>
public sealed class Level14 : LevelScript
{
    public const int Scan = 1;
    public const string LieDownLabel = "Lie down";
    public const string LookLabel = "Look";
    private const string LookZoneName = "ScreenZone";

    /// <summary>How far she is lifted for the bed from the height she would lie down at on a sofa.</summary>
    private const float BedLift = 0.33f;

    private static readonly Vector3 LivingRoom = new(-2.2f, 0, -1.6f);

    /// <summary>Dr. Osei beside the screen, facing the bed.</summary>
    private static readonly Vector3 DoctorByTheScreen = Town.ClinicScanBed + new Vector3(1.15f, 0, -1.3f);

    public override int Number => 14;

    public override string Title => "The Scan";

    public override string Statement => "Your ultrasound is booked. Don't be late.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Book the appointment online",
        "Drive to the clinic",
        "Park the car",
        "Lie down for the scan",
        "Look at the screen",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 150;

    public override int Dress => DressNumbers.MaternityRose;

    public override ProductChoice Choice { get; } = new(Kind.DoctorAppointment, [Scan], RecordsItem: false);

    public override Vector3 PlayerStart => Level05.LaptopFront;

    public override float PlayerYaw => 90;

    public override (Vector3 Position, float YawDegrees)? VehicleStart => (Town.Home.Bay, Town.Home.BayYaw);


    public override string[] GalleryMoments { get; } = [ShopSteps.ShopMoment, "scan", Level14Heartbeat.ScreenMoment];

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var manager = context.Manager;
        var book = context.Step("BookTheScan");
        var getIn = context.Step("GetIn");
        var drive = context.Step("DriveToTheClinic");
        var lie = context.Step("LieDown");
        var look = context.Step("LookAtTheScreen");
        _ = new ClinicVisit(context, DoctorByTheScreen, -50);

        // Book the scan: the first task is the purchase itself, so opening the shop does not move the task on.
        var laptop = ShopSteps.Laptop(context, Level05.LaptopTop, Level05.LaptopFront, Vector3.UnitX, static () => Kind.DoctorAppointment, book,
            nextTaskOnOpening: false);
        ShopSteps.SpecificPurchase(context, book, Choice);
        ShopSteps.WaitForShop(context, book, watch => watch.HasBought(Kind.DoctorAppointment, Scan)).OnDone.Link(() =>
        {
            context.Scope.SetActive(laptop, false);
            context.Advance(book, getIn);
        });

        // "Drive to the clinic" stays on the task box from walking out to the car until the clinic comes in sight.
        TownTrip.GetInZone(context, getIn).OnDoAction.Link(() =>
        {
            TownTrip.GetIntoTheCar(context, animated: true);
            context.Scope.SetActive(getIn, false);
            context.Scope.Invoke(() => context.Scope.SetActive(drive, true), TownTrip.WaitToSitDown);
        });
        TownTrip.Drive(context, drive, Town.HomeToClinic, () => manager.SetCurrentTask(0.2f)).OnParked.Link(() =>
        {
            TownTrip.GetOutOfTheCar(context, animated: false, Town.Clinic);
            context.Advance(drive, lie, TownTrip.WaitBehindTheFade);
        });

        // The scan: lying on the bed, the bar fills; then the camera turns to the baby on the screen.
        var image = ScanImage(area);
        image.SetActive(false);
        image.AddComponent<OnEnableEvent>().OnEnabled.Link(() => context.GalleryMoment("scan", 1));

        // The camera's look-at on the screen, over her from the west side of the bed, from lying down to the level's end.
        var glance = new CameraGlance(context, image.Transform, 2.8f, 24f, 90f);
        var scan = lie.CreateChild("Scan").AddComponent<TestProgress>();
        scan.firstDelay = 0.8f;
        scan.secondDelay = 2.2f;
        scan.objectToEnable = image;
        scan.nextTask = look;
        var bed = context.ActionZone(lie, "ScanBedZone", Town.ClinicScanBedside, new Vector3(1.3f, 1.8f, 2f), LieDownLabel, null, facing: Vector3.UnitX, thingName: "the bed");
        TownTrip.Marker(bed.SceneObject, 3.2f);
        bed.OnDoAction.Link(() =>
        {
            context.Scope.SetActive(bed.SceneObject, false);
            LieOnTheBed(context, animated: true);
            glance.Begin();
            context.Scope.Invoke(() => scan.CountProgressFlag = true, 2.2f);
        });

        // Still lying there, she looks at the screen: the heartbeat.
        var screen = context.ActionZone(look, LookZoneName, Town.ClinicScanBed, new Vector3(2.4f, 2.4f, 3.2f), LookLabel, null);
        look.AddComponent<OnEnableEvent>().OnEnabled.Link(() =>
        {
            // The scan's end hands her the controls: she stays lying, looking at the screen.
            LieOnTheBed(context, animated: false);
            glance.Begin();
            manager.SetCurrentTask(0.3f);
        });
        screen.OnDoAction.Link(manager.StartLevelEndScene);
        context.Definition.levelEndCutScene = Level14Heartbeat.Build(context.Definition.SceneObject, manager._UIManager!);

        // Continued after the scan: still lying on the bed, looking at the screen.
        context.WhenResumed(task =>
        {
            if (task == 4)
            {
                LieOnTheBed(context, animated: false);
                glance.Begin();
            }
        });
    }

    /// <summary>On her back on the scan bed, head on the pillow: walking off, lifted to the bed, lying down (at once when continued).</summary>
    private static void LieOnTheBed(LevelBuildContext context, bool animated)
    {
        var player = context.Player;
        player.stopMovement = true;
        if (player._TPSController is { } walking)
        {
            context.Scope.SetEnabled(walking, false);
        }

        player.Transform.Position = Town.ClinicScanBed + new Vector3(0, BedLift, -0.2f);
        player.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI);
        if (!animated)
        {
            player.animator?.Play(StoryClips.Sleep);
            return;
        }

        // Lying down ends where lying still (the clip of lying in bed) begins, and that one goes on.
        player.animator?.Play(TaskClips.LieDown);
        context.Scope.Invoke(() => player.animator?.Play(StoryClips.Sleep), LieDownSeconds);
    }

    /// <summary>Seconds the clip of lying down takes.</summary>
    private const float LieDownSeconds = 2.1f;

    /// <summary>The scan's picture on the screen: the fan of the probe's view and the baby curled in it, lit by itself.</summary>
    private static SceneObject ScanImage(SceneObject area)
    {
        var image = area.CreateChild("ScanImage");
        image.Transform.Position = Town.ClinicScanScreen + new Vector3(-0.12f, 0, 0);
        image.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        var fan = LevelBuildContext.Prop(image, "Fan", Mesh.Cylinder, new Vector3(0, -0.05f, 0), new Vector3(0.5f, 0.01f, 0.42f), Color.FromHex(0x5E6F78));
        fan.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2);
        var baby = LevelBuildContext.Prop(image, "Baby", Mesh.Sphere, new Vector3(0.02f, -0.02f, 0.01f), new Vector3(0.16f, 0.11f, 0.02f), Color.FromHex(0xE9EEF0));
        var head = LevelBuildContext.Prop(image, "BabyHead", Mesh.Sphere, new Vector3(-0.08f, 0.03f, 0.012f), new Vector3(0.09f, 0.09f, 0.02f), Color.FromHex(0xE9EEF0));
        var heart = LevelBuildContext.Prop(image, "Heartbeat", Mesh.Sphere, new Vector3(0.02f, 0, 0.022f), new Vector3(0.025f, 0.025f, 0.01f), Palette.Coral);
        foreach (var part in new[] { fan, baby, head, heart })
        {
            part.GetComponent<MeshRenderer>()!.Unlit = true;
        }

        return image;
    }

    public override void Autoplay(AutoplayRoute route)
    {
        route
            .WalkTo(Level05.LaptopFront, "the laptop", 0.25f)
            .OpenShop(ShopSteps.ShopLabel)
            .BuyInShop(ShopCatalogue.Find(Kind.DoctorAppointment, Scan)!.Name)
            .WaitForShopToClose()
            .WalkTo(new Vector3(2.8f, 0, -1.8f), "the kitchen door")
            .WalkTo(new Vector3(1.2f, 0, -1.8f), "the living room")
            .WalkTo(LivingRoom, "across the living room")
            .WalkTo(TownTrip.KeysFront, "the hall");
        TownTrip.WalkOutToTheCar(route);
        route
            .Press(TownTrip.GetIn)
            .Drive(Town.HomeToClinic);
        ClinicVisit.WalkIn(route)
            .WalkTo(Town.ClinicScanDoor + new Vector3(-4f, 0, 1.4f), "across the reception")
            .WalkTo(Town.ClinicScanDoor + new Vector3(0, 0, 1.2f), "the scan room's door")
            .WalkTo(Town.ClinicScanDoor + new Vector3(0, 0, -1.2f), "the scan room")
            .WalkTo(Town.ClinicScanBedside, "the scan bed", 0.25f)
            .Press(LieDownLabel)
            .WaitUntil(c => c.FindInLevel(LookZoneName) is { ActiveInHierarchy: true }, "the scan")
            .Press(LookLabel);
    }
}
