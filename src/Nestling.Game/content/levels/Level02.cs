/*
 * Runs a breakfast level of five steps, each with its own action zone: fridge, milk, glass, spill
 * and chair. BuildPlayArea creates the props and links the callbacks in one go, and
 * context.Advance then hands the level from step to step. Opening the fridge and taking the milk
 * need waits, so they run as routines, while the other actions do their work in the callbacks
 * themselves. The carton and the spill outlive the step that brings them in, so later callbacks
 * share them. Sitting down starts the level's end scene.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.props;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.levels;

/// <summary>Level 2: Breakfast for Two. Milk from the fridge, a glass poured (and spilled), a clean floor, breakfast.</summary>
public sealed class Level02 : LevelScript
{
    /// <summary>In front of the fridge (its place to stand).</summary>
    private static readonly Vector3 FridgeFront = new(House.FridgeFront.X - 0.36f, 0, House.FridgeFront.Z);

    /// <summary>The glass waits at the front of the counter, where she stands to pour.</summary>
    private static readonly Vector3 GlassSpot = new(9.1f, House.CounterTop.Y, -1.75f);
    /// <summary>
    /// Level with the glass in Z and 0.48 short of it in X (9.1 - 8.62). Both the autoplay and the
    /// pouring stand use this spot, so moving the glass means moving this too.
    /// </summary>
    private static readonly Vector3 CounterFront = new(8.62f, 0, -1.75f);
    private static readonly Vector3 SpillSide = new(7.0f, 0, -1.3f);
    private static readonly Vector3 ChairSide = new(House.TableChair.X + 0.67f, 0, House.TableChair.Z);

    public override int Number => 2;

    public override string Title => "Breakfast for Two";

    public override string Statement => "Make a healthy breakfast before Leo wakes up.";

    public override bool IsPlayable => true;

    /// <summary>
    /// One entry for each step built below, in the same order; a step added or moved there needs
    /// the same change here.
    /// </summary>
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

    public override string[] GalleryMoments { get; } = ["fridge-open", "spill"];

    public override Vector3 PlayerStart => House.KitchenStart;

    public override float PlayerYaw => 90;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var player = context.Player;
        var fridge = context.Find(Fridge.Name);
        var fridgeDoorObject = context.Borrow(Fridge.DoorName);
        var fridgeDoor = fridgeDoorObject?.GetComponent<Animator>();
        var chair = context.Find(HouseBuilder.TableChairName);
        var chairBody = context.Borrow(HouseBuilder.TableChairBodyName)?.GetComponent<BoxCollider>();
        // The fridge and the chair are required: if either is missing, no step, zone or callback
        // is made. The fridge's door is optional, and without it only its clips are skipped.
        if (fridge is null || chair is null)
        {
            return;
        }

        var fridgeStand = PropAnchor.Find(fridge, AnchorKind.Stand);
        var openFridge = area.CreateChild("OpenFridge");
        var takeMilk = context.Step("TakeMilk");
        var pour = context.Step("PourGlass");
        var clean = context.Step("CleanSpill");
        var sit = context.Step("SitDown");

        var open = context.ActionZone(openFridge, "FridgeZone", fridge, "the fridge", "Open", "OpenDoor");
        LevelBuildContext.AlsoGlows(fridge, fridgeDoorObject);
        open.OnDoAction.Link(() => context.Scope.StartRoutine(OpenFridge(context, fridgeStand, fridgeDoor, openFridge, takeMilk)));

        // The milk waits on the middle shelf until the door is open; her hand meets the carton's grip.
        var milk = Tableware.MilkCarton(takeMilk, "Milk", new Vector3(House.FridgeFront.X + 0.12f, Fridge.ShelfTops[1], House.FridgeFront.Z + 0.1f));
        // The zone is about the milk but takes the fridge as its area, and the routine uses the
        // fridge's stand, so she takes the carton from where she opened the door.
        var take = context.ActionZone(takeMilk, "MilkZone", milk, "the milk", "Take", null, area: fridge);
        take.OnDoAction.Link(() => context.Scope.StartRoutine(TakeMilk(context, fridgeStand, fridgeDoor, milk, takeMilk, pour)));

        // Pour a glass at the counter; a little milk lands on the floor.
        var glass = Tableware.Glass(area, "Glass", GlassSpot);
        var glassMilk = LevelBuildContext.Part(glass, "GlassMilk");
        // The spill lies under the play area from the start with an alpha of 0, so it cannot be
        // seen until dirt.Show is called on its renderer.
        var spill = LevelBuildContext.Prop(area, "Spill", Mesh.Cylinder, House.SpillSpot, new Vector3(0.9f, 0.01f, 0.6f),
            Palette.Porcelain.WithAlpha(0f));
        var dirt = spill.AddComponent<ShowDirt>();
        // Pouring does not advance directly: its callback ends with LaunchEvent(1.5f), and this
        // event then moves on to the cleaning, which leaves time to see the milk land.
        var afterPour = pour.CreateChild("AfterPour").AddComponent<GenericActions>();
        afterPour.CustomEvent.Link(() => context.Advance(pour, clean, 0));

        var pourZone = context.ActionZone(pour, "CounterZone", glass, "the glass", "Pour", "PickUp");
        var counterStand = area.CreateChild("CounterStand");
        counterStand.Transform.Position = CounterFront;
        counterStand.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        // The glass's zone is given a stand of its own. A turn of a quarter circle about Y points
        // +Z towards +X, which is where the glass lies from CounterFront.
        pourZone.GetComponent<TaskPlace>()!.standAt = counterStand.Transform;
        pourZone.OnDoAction.Link(() =>
        {
            glassMilk?.SetActive(true);
            // The carton goes to x 9.2, z -1.4, beside the glass. Half its height is added to the
            // counter top because the position is that of its middle, and its base should rest on
            // the surface.
            context.PutDown(milk, area, new Vector3(GlassSpot.X + 0.1f, GlassSpot.Y + (Tableware.CartonHeight / 2), GlassSpot.Z + 0.35f));
            // Cleared once the carton is on the counter, so the player no longer refers to it as
            // held.
            player.ObjectInHand = null;
            dirt.Show(spill.GetComponent<MeshRenderer>()!);
            context.GalleryMoment("spill", 0.9);
            afterPour.LaunchEvent(1.5f);
        });

        // Clean the spill.
        var cleanZone = context.ActionZone(clean, "SpillZone", spill, "the spill", "Clean", "PickUp");

        // Continued at the spill: it goes on spreading from where it had got to.
        context.WhenResumed(_ =>
        {
            // Pouring is what normally starts the spill spreading, and its callback does not run
            // on a resume. The check leaves the spill unseen when the level is continued at
            // another step.
            if (clean.ActiveSelf)
            {
                dirt.Show(spill.GetComponent<MeshRenderer>()!);
            }
        });
        cleanZone.OnDoAction.Link(() =>
        {
            context.Manager.DisableObject(spill);
            // The 1.2 holds back the sitting step a little, after the spill has been handed to the
            // manager to disable.
            context.Advance(clean, sit, 1.2f);
        });

        // Sit at the table: the chair lets her in, she sits on it facing breakfast, and the level ends.
        var seat = PropAnchor.Find(chair, AnchorKind.Seat);
        var sitZone = context.ActionZone(sit, "ChairZone", chair, "the chair", "Sit", null);
        sitZone.OnDoAction.Link(() =>
        {
            if (seat is not null)
            {
                player.SitOn(seat, chairBody);
            }

            context.Manager.StartLevelEndScene();
        });
    }

    /// <summary>
    /// The names pressed repeat the zone labels in the order of the steps, so a renamed label or a
    /// moved zone has to be followed here.
    /// </summary>
    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(FridgeFront, "the fridge", 0.5f)
        .Press("Open")
        .Press("Take")
        .WalkTo(CounterFront, "the counter", 0.4f)
        .Press("Pour")
        .WalkTo(SpillSide, "the spill", 0.4f)
        .Press("Clean")
        .WalkTo(new Vector3(6.6f, 0, -3.4f), "round the table")
        .WalkTo(ChairSide, "the chair", 0.4f)
        .Press("Sit");

    /// <summary>
    /// Steps her onto the stand first and only then opens the door, so the clip and the gallery
    /// moment find her in place. With no stand she acts from where she is.
    /// </summary>
    private static IEnumerator<Wait> OpenFridge(LevelBuildContext context, Transform? stand, Animator? door, SceneObject from, SceneObject to)
    {
        var player = context.Player;
        if (stand is not null)
        {
            yield return Wait.For(context.Scope.StartRoutine(player.StepOnto(stand)));
        }

        door?.Play(PropClips.OpenDoor);
        context.GalleryMoment("fridge-open", 0.8);
        // Movement is given back before the step changes, so she is free to walk when the milk's
        // zone takes over.
        player.stopMovement = false;
        context.Advance(from, to);
    }

    private static IEnumerator<Wait> TakeMilk(LevelBuildContext context, Transform? stand, Animator? door, SceneObject milk,
        SceneObject from, SceneObject to)
    {
        var player = context.Player;
        if (stand is not null)
        {
            yield return Wait.For(context.Scope.StartRoutine(player.StepOnto(stand)));
        }

        if (PropAnchor.Find(milk, AnchorKind.Grip) is { } grip)
        {
            player.ReachFor(grip, rightHand: false);
            // The carton is attached only after the reach has had its full time and 0.15 s more;
            // sooner, it would jump to a hand still on its way.
            yield return Wait.Seconds(PlayerController.ReachSeconds + 0.15);
        }

        // The carton was built under the step being left, so it is moved to her hand before
        // Advance. It stays there until the pouring callback puts it down.
        context.PutInHand(milk, rightHand: false, new Vector3(0, -0.1f, 0.05f));
        player.LetGo();
        player.PlayPickUpSound();
        door?.Play(PropClips.CloseDoor);
        player.stopMovement = false;
        context.Advance(from, to);
    }
}
