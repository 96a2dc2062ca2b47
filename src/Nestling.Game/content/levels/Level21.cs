/*
 * Builds a timed fetch-and-pack level in which three things are carried one by one to an open bag,
 * which is then closed. BuildPlayArea lays out the props and links the steps into one chain, a
 * take zone and a pack zone for each thing, with a single close zone at the end. The handlers it
 * links run later, during play, moving the props and switching from one step to the next. Closing
 * starts the lid routine and the level's end scene. Autoplay walks the same chain, so its stops
 * and button labels must follow any change to the zones or their order.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.props;
using Nestling.Game.content.world;

namespace Nestling.Game.content.levels;

/// <summary>
/// Level 21: The Hospital Bag. The bag lies open on the bed; Maya fetches her clothes from the wardrobe, the papers
/// from the living room and the baby's blanket from the nursery, packs each into it, and closes it, within two
/// minutes.
/// </summary>
public sealed class Level21 : LevelScript
{
    public const string BagName = "HospitalBag";

    public static readonly Vector3 Start = new(0.2f, 0, 4.4f);

    /// <summary>On the foot of the bed, where she can reach it standing at the end.</summary>
    public static readonly Vector3 BagOnBed = new(-1f, 0.66f, 5.62f);

    /// <summary>
    /// The floor spot shared by the three pack zones and the close zone, 0.87 short of the bag
    /// along Z.
    /// </summary>
    private static readonly Vector3 BagSide = new(-1f, 0, 4.75f);
    private static readonly Vector3 WardrobeFront = new(2.2f, 0, 6.45f);
    private static readonly Vector3 CoffeeTableSide = new(-7f, 0, -2.7f);
    private static readonly Vector3 CribBoxFront = new(8.5f, 0, 6.05f);

    public override int Number => 21;

    public override string Title => "The Hospital Bag";

    public override string Statement => "Pack the hospital bag, just in case.";

    public override bool IsPlayable => true;

    public override string[] Tasks { get; } =
    [
        "Pack the clothes",
        "Pack the documents",
        "Pack the baby blanket",
        "Close the bag",
    ];

    public override string[] GalleryMoments { get; } = [Level21Start.BagMoment];

    public override bool HasTimer => true;

    public override int TimeLimit => 120;

    public override int Dress => DressNumbers.MaternityMint;

    public override Vector3 PlayerStart => Start;

    public override float PlayerYaw => 0;

    public override void BuildPlayArea(LevelBuildContext context)
    {
        var area = context.PlayArea;
        var player = context.Player;
        var manager = context.Manager;

        // The bag and the things to pack are there from the level's start, its cutscene included; the zones come with play.
        var props = context.Definition.SceneObject.CreateChild("Props");
        var bag = HospitalBag.Build(props, BagName, BagOnBed, closed: false, out var lid);
        // Matched to the things by index, so there must be at least one slot for each thing.
        var slots = HospitalBag.Slots;
        var packer = bag.AddComponent<IKAnimation>();

        // The three things to pack, each where it is kept: fetch it, then put it in the bag.
        SceneObject[] things =
        [
            Clothes(props, new Vector3(WardrobeFront.X, 0.92f, 7.04f)),
            Papers(props, new Vector3(CoffeeTableSide.X, 0.41f, -3.55f)),
            BabyBlanket(props, new Vector3(CribBoxFront.X, 0.6f, 7.05f)),
        ];
        // This array, the facings, the names and the slots all run parallel to the things: index 1
        // is the papers in each. A new thing needs an entry in every one, and a line in Tasks.
        Vector3[] takeFrom = [WardrobeFront, CoffeeTableSide, CribBoxFront];
        // Each facing points from the standing spot to the thing: the clothes at Z 7.04 are ahead
        // of 6.45, so +Z, while the papers at -3.55 lie behind -2.7, so -Z.
        Vector3[] facing = [Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitZ];
        string[] names = ["Clothes", "Documents", "Blanket"];

        // Made before the loop because the last thing's pack step has to lead to it.
        var close = context.Step("CloseTheBag");
        SceneObject? nextTake = null;
        // Runs backwards so that the step to go to next already exists: the blanket leads to
        // closing, the papers to the blanket's take step, and the clothes to the papers'.
        for (var i = things.Length - 1; i >= 0; i--)
        {
            var thing = things[i];
            var slot = slots[i];
            // The first take step is a plain child of the play area, as no earlier step leads to
            // it; the later ones are reached through Advance.
            var take = i == 0 ? area.CreateChild("Take" + names[i]) : context.Step("Take" + names[i]);
            var pack = context.Step("Pack" + names[i]);
            // Copied into a local for each pass, since nextTake is overwritten below and a handler
            // reading it directly would see only its final value.
            var after = nextTake ?? close;
            var takeZone = context.ActionZone(take, names[i] + "Zone", takeFrom[i], new Vector3(1.4f, 1.8f, 1.3f), "Take", HumanoidClips.PickUp,
                facing: facing[i], thingName: "the " + names[i].ToLowerInvariant());
            takeZone.OnDoAction.Link(() =>
            {
                context.PutInHand(thing, rightHand: false, new Vector3(0, -0.1f, 0.06f));
                player.PlayPickUpSound();
                // Switched by hand rather than through Advance, because taking and packing are one
                // task on the list. Advance is called once for each thing packed, three times in
                // all, which leads from the first of the four tasks to the last.
                context.Scope.SetActive(take, false);
                context.Scope.SetActive(pack, true);
            });

            var packZone = context.ActionZone(pack, "Pack" + names[i] + "Zone", BagSide, new Vector3(1.8f, 1.8f, 1.1f), "Pack", HumanoidClips.PickUp);
            packZone.OnDoAction.Link(() =>
            {
                // Into the bag it goes, to travel with the bag from now on.
                packer.SetChild(thing.Transform);
                thing.Transform.LocalPosition = slot;
                thing.Transform.LocalRotation = Quaternion.Identity;
                player.ObjectInHand = null;
                context.Advance(pack, after);
            });
            nextTake = take;
        }

        var closeZone = context.ActionZone(close, "CloseZone", BagSide, new Vector3(1.8f, 1.8f, 1.1f), "Close", HumanoidClips.PickUp);
        closeZone.OnDoAction.Link(() =>
        {
            player.stopMovement = true;

            // Pressed down inside, so the lid closes over them.
            foreach (var thing in things)
            {
                // Only the height changes, so the things keep their places side by side. The chain
                // reaches this step only after all three are packed, so these positions are local
                // to the bag.
                thing.Transform.LocalPosition = thing.Transform.LocalPosition with { Y = 0.05f };
            }

            // The lid takes about 0.4 seconds, and the end scene is started without waiting for
            // it.
            context.Scope.StartRoutine(CloseLid(lid));
            manager.StartLevelEndScene();
        });

        context.Definition.levelStartCutScene = Level21Start.Build(context.Definition.SceneObject, context.Manager._UIManager!, player);
    }

    /// <summary>
    /// There is no walk between the last "Pack" and "Close" because both zones have the same spot
    /// and size. The in-between stops lead her through the doorways.
    /// </summary>
    public override void Autoplay(AutoplayRoute route) => route
        .WalkTo(WardrobeFront, "the wardrobe", 0.25f)
        .Press("Take")
        .WalkTo(new Vector3(0.6f, 0, 4.6f), "the end of the bed")
        .WalkTo(BagSide, "the bag", 0.25f)
        .Press("Pack")
        .WalkTo(new Vector3(-0.95f, 0, 2.8f), "the bedroom door")
        .WalkTo(new Vector3(-0.95f, 0, 1f), "the living room")
        .WalkTo(CoffeeTableSide, "the coffee table", 0.25f)
        .Press("Take")
        .WalkTo(new Vector3(-0.95f, 0, 1f), "the bedroom door")
        .WalkTo(new Vector3(-0.95f, 0, 2.8f), "the bedroom")
        .WalkTo(BagSide, "the bag", 0.25f)
        .Press("Pack")
        .WalkTo(new Vector3(1.6f, 0, 4.05f), "the nursery door")
        .WalkTo(new Vector3(4.6f, 0, 4.6f), "the nursery")
        .WalkTo(CribBoxFront, "the crib box", 0.25f)
        .Press("Take")
        .WalkTo(new Vector3(4.6f, 0, 4.6f), "the nursery door")
        .WalkTo(new Vector3(1.6f, 0, 4.05f), "the bedroom")
        .WalkTo(BagSide, "the bag", 0.25f)
        .Press("Pack")
        .Press("Close");

    /// <summary>
    /// Turns the lid from whatever rotation it has to its closed one, which is no local rotation at
    /// all. Ten passes, with t from 0 to about 0.9, each wait 0.04 seconds.
    /// </summary>
    private static IEnumerator<Wait> CloseLid(Transform lid)
    {
        var open = lid.LocalRotation;
        for (var t = 0f; t < 1f; t += 0.1f)
        {
            lid.LocalRotation = Quaternion.Slerp(open, Quaternion.Identity, t);
            yield return Wait.Seconds(0.04);
        }

        // The loop stops short of t = 1, so this last step shuts the lid exactly.
        lid.LocalRotation = Quaternion.Identity;
    }

    /// <summary>Folded clothes on the wardrobe's shelf: three soft colours in a stack.</summary>
    private static SceneObject Clothes(SceneObject area, Vector3 at)
    {
        // The shelf is a child of the area rather than of the stack, so it stays behind when the
        // clothes are taken.
        LevelBuildContext.Prop(area, "WardrobeShelf", Mesh.Box, at - new Vector3(0, 0.03f, 0), new Vector3(0.7f, 0.04f, 0.3f), Palette.Wood);
        var stack = area.CreateChild("Clothes");
        stack.Transform.Position = at;
        // Each layer is 0.05 thick and centred 0.05 above the one below, so they touch, and the
        // stack's origin is at its bottom.
        LevelBuildContext.Prop(stack, "FoldedRose", Mesh.Box, new Vector3(0, 0.025f, 0), new Vector3(0.24f, 0.05f, 0.2f), Color.FromHex(0xE7A4A8));
        LevelBuildContext.Prop(stack, "FoldedLavender", Mesh.Box, new Vector3(0, 0.075f, 0), new Vector3(0.23f, 0.05f, 0.19f), Color.FromHex(0xB9A6D3));
        LevelBuildContext.Prop(stack, "FoldedDenim", Mesh.Box, new Vector3(0, 0.125f, 0), new Vector3(0.22f, 0.05f, 0.18f), Color.FromHex(0x5E7CA3));
        return stack;
    }

    /// <summary>A dusty blue folder with white papers showing.</summary>
    private static SceneObject Papers(SceneObject area, Vector3 at)
    {
        // Raised by half its 0.03 thickness so that it rests on the given point; its origin is
        // therefore its centre, unlike the clothes.
        var folder = LevelBuildContext.Prop(area, "Documents", Mesh.Box, at + new Vector3(0, 0.015f, 0), new Vector3(0.24f, 0.03f, 0.32f),
            Color.FromHex(0x5E7CA3));
        // Given as fractions of the folder, whose scale it inherits: a height of 0.4 comes to
        // 0.012, and the offset of 0.6 lifts it by 0.018, enough to show above the cover.
        LevelBuildContext.Prop(folder, "Papers", Mesh.Box, new Vector3(0.06f, 0.6f, 0.04f), new Vector3(0.9f, 0.4f, 0.9f), Palette.Porcelain);
        return folder;
    }

    /// <summary>The baby's blanket, folded: lavender with a mustard edge.</summary>
    private static SceneObject BabyBlanket(SceneObject area, Vector3 at)
    {
        var blanket = LevelBuildContext.Prop(area, "BabyBlanket", Mesh.Box, at + new Vector3(0, 0.04f, 0), new Vector3(0.3f, 0.08f, 0.26f),
            Color.FromHex(0xB9A6D3));
        // Also in fractions of its parent: slightly wider than the blanket at 1.02, and set
        // towards -Z, the side she stands on when taking it.
        LevelBuildContext.Prop(blanket, "BlanketEdge", Mesh.Box, new Vector3(0, 0.3f, -0.45f), new Vector3(1.02f, 0.5f, 0.12f), Palette.Gold);
        return blanket;
    }
}
