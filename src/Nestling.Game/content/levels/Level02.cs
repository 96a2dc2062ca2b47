using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.autoplay;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>Level 2: Breakfast for Two. Milk from the fridge, a glass poured (and spilled), a clean floor, breakfast.</summary>
public sealed class Level02 : LevelScript
{
    private static readonly Vector3 FridgeSpot = new(7.75f, 0, -5.15f);
    private static readonly Vector3 CounterSpot = new(8.35f, 0, -1.6f);
    private static readonly Vector3 SpillSide = new(7.15f, 0, -1.35f);
    private static readonly Vector3 ChairFront = new(5.2f, 0, -3.55f);
    private static readonly Vector3 Seat = new(5.2f, 0, -2.72f);

    public override int Number => 2;

    public override string Title => "Breakfast for Two";

    public override string Statement => "Make a healthy breakfast before Leo wakes up.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Open the fridge",
        "Take the milk",
        "Pour a glass",
        "Clean the spill",
        "Sit at the table",
    ];

    public override bool HasTimer => true;

    public override int TimeLimit => 90;

    public override Vector3 PlayerStart => House.KitchenStart;

    public override float PlayerYaw => 90;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var player = context.Player;
        var fridgeDoor = context.Borrow(HouseBuilder.FridgeDoorName)?.GetComponent<Animator>();

        var openFridge = area.CreateChild("OpenFridge");
        var takeMilk = context.Step("TakeMilk");
        var pour = context.Step("PourGlass");
        var clean = context.Step("CleanSpill");
        var sit = context.Step("SitDown");

        var open = context.ActionZone(openFridge, "FridgeZone", FridgeSpot, new Vector3(1.4f, 1.8f, 1.4f), "Open", "OpenDoor",
            facing: Vector3.UnitX);
        open.OnDoAction.Link(() =>
        {
            fridgeDoor?.Play(PropClips.OpenDoor);
            context.Advance(openFridge, takeMilk);
        });

        // The milk waits on the fridge shelf until the door is open.
        var milk = Carton(takeMilk, new Vector3(8.6f, 1.05f, -5.35f));
        var take = context.ActionZone(takeMilk, "MilkZone", FridgeSpot, new Vector3(1.4f, 1.8f, 1.4f), "Take", "PickUp",
            facing: Vector3.UnitX);
        take.OnDoAction.Link(() =>
        {
            context.PutInHand(milk, rightHand: false, new Vector3(0, -0.1f, 0.05f));
            player.PlayPickUpSound();
            fridgeDoor?.Play(PropClips.CloseDoor);
            context.Advance(takeMilk, pour);
        });

        // Pour a glass at the counter; a little milk lands on the floor.
        var glass = LevelBuildContext.Prop(area, "Glass", Mesh.Cylinder, CounterTopAt(-1.75f, 0.07f), new Vector3(0.09f, 0.14f, 0.09f),
            Palette.Sky.WithAlpha(0.6f));
        var glassMilk = LevelBuildContext.Prop(glass, "GlassMilk", Mesh.Cylinder, new Vector3(0, -0.1f, 0), new Vector3(0.85f, 0.75f, 0.85f),
            Palette.Porcelain);
        glassMilk.SetActive(false);
        var spill = LevelBuildContext.Prop(area, "Spill", Mesh.Cylinder, House.SpillSpot, new Vector3(0.9f, 0.01f, 0.6f),
            Palette.Porcelain.WithAlpha(0f));
        var dirt = spill.AddComponent<ShowDirt>();
        var afterPour = pour.CreateChild("AfterPour").AddComponent<GenericActions>();
        afterPour.CustomEvent.Link(() => context.Advance(pour, clean, 0));

        var pourZone = context.ActionZone(pour, "CounterZone", CounterSpot, new Vector3(1.3f, 1.8f, 1.3f), "Pour", "PickUp",
            facing: Vector3.UnitX);
        pourZone.OnDoAction.Link(() =>
        {
            glassMilk.SetActive(true);
            context.PutDown(milk, area, CounterTopAt(-1.35f, 0.12f));
            player.ObjectInHand = null;
            dirt.Show(spill.GetComponent<MeshRenderer>()!);
            afterPour.LaunchEvent(1.5f);
        });

        // Clean the spill.
        var cleanZone = context.ActionZone(clean, "SpillZone", SpillSide, new Vector3(1.5f, 1.8f, 1.5f), "Clean", "PickUp");

        // Continued at the spill: it goes on spreading from where it had got to.
        context.WhenResumed(_ =>
        {
            if (clean.ActiveSelf)
            {
                dirt.Show(spill.GetComponent<MeshRenderer>()!);
            }
        });
        cleanZone.OnDoAction.Link(() =>
        {
            context.Manager.DisableObject(spill);
            context.Advance(clean, sit, 1.2f);
        });

        // Sit at the table: the chair lets her through, she sits facing breakfast, and the level ends.
        var seatMarker = area.CreateChild("SeatMarker");
        seatMarker.Transform.Position = Seat;
        var chairSeat = context.Borrow(HouseBuilder.TableChairSeatName)?.GetComponent<BoxCollider>();
        var sitZone = context.ActionZone(sit, "ChairZone", ChairFront, new Vector3(1.3f, 1.8f, 1.3f), "Sit", null);
        sitZone.OnDoAction.Link(() =>
        {
            if (chairSeat is not null)
            {
                context.Scope.SetEnabled(chairSeat, false);
            }

            player.SetPositionToAnimate(seatMarker.Transform);
            player.stopMovement = true;
            player.animator?.Play("Sit");
            context.Manager.StartLevelEndScene();
        });
    }

    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(FridgeSpot, "the fridge", 0.25f)
        .Press("Open")
        .Press("Take")
        .WalkTo(CounterSpot, "the counter", 0.25f)
        .Press("Pour")
        .WalkTo(SpillSide, "the spill", 0.3f)
        .Press("Clean")
        .WalkTo(new Vector3(6.6f, 0, -3.4f), "round the table")
        .WalkTo(ChairFront, "the chair", 0.25f)
        .Press("Sit");

    private static Vector3 CounterTopAt(float z, float height) => new(9.35f, 0.95f + height, z);

    private static SceneObject Carton(SceneObject parent, Vector3 at)
    {
        var carton = LevelBuildContext.Prop(parent, "Milk", Mesh.Box, at, new Vector3(0.09f, 0.2f, 0.09f), Palette.Porcelain);
        LevelBuildContext.Prop(carton, "MilkLabel", Mesh.Box, new Vector3(0, 0.1f, 0), new Vector3(1.02f, 0.35f, 1.02f), Palette.Blanket);
        return carton;
    }
}
