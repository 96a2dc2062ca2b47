/*
 * Checks that prop anchors agree with where people really end up, by comparing bone positions with
 * the anchors after play has run. One test walks the whole scene and asks StandingRoom about each
 * standing spot; the others play level 1 or 2 up to a sit or a reach and measure the hips or the
 * hand. A reach is caught by pressing the action with a very short settle time, waiting for
 * ReachWeight to peak, and only then reading the bone.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.props;
using Nestling.Game.content.world;

namespace Nestling.Game.Tests.level;

/// <summary>Props carry anchors, and people sit, stand and reach on them: the hips or the hand end within 5 cm.</summary>
public sealed class AnchorTests
{
    /// <summary>
    /// The largest gap allowed between a bone or a body and its anchor, in world units.
    /// </summary>
    private const float Near = 0.05f;

    [Fact]
    public void No_prop_stands_where_a_person_stands_to_use_one()
    {
        using var level = new GameLevel(1);
        var stands = new List<(string Name, Vector3 At)>();
        foreach (var root in level.World.Scenes.Active.RootObjects)
        {
            Stands(root, stands);
        }

        // These two names prove that the walk got down to the props; an empty list would pass the
        // loop below.
        Assert.Contains(stands, s => s.Name == "CabinetStand");
        Assert.Contains(stands, s => s.Name == "FridgeStand");
        var overlaps = new List<Collider>();
        foreach (var (name, at) in stands)
        {
            // Arguments are evaluated left to right, so the message is built after IsClear has run
            // and can name the colliders it put in the list.
            Assert.True(StandingRoom.IsClear(level.World, at, overlaps), $"{name} at {at} overlaps {string.Join(", ", overlaps.Select(c => c.SceneObject.Name))}");
        }
    }

    [Fact]
    public void Level_one_begins_with_her_sitting_on_the_bed_and_she_takes_the_test_with_her_hand_on_it_standing_clear_of_the_cabinet()
    {
        using var level = new GameLevel(1);
        var bed = level.Find(Bed.Name);
        var seat = PropAnchor.Find(bed, AnchorKind.Seat)!;
        // Checks that it is the same anchor object, not just one at an equal position.
        Assert.Same(seat, level.Maya.Seat);
        Assert.True(Vector3.Distance(level.Bone(HumanBone.Hips), seat.Position) < Near, $"hips {level.Bone(HumanBone.Hips)}, seat {seat.Position}");
        // The distance alone would accept hips slightly below the seat, so the height is checked
        // separately.
        Assert.True(level.Bone(HumanBone.Hips).Y > Bed.MattressTop, "sitting in the mattress");

        level.PressAction();
        level.Place(new Vector3(-6.2f, 0, 5f), -90);
        level.Host.RunSeconds(1);
        var cabinet = level.Find(WallCabinet.Name);
        var stand = PropAnchor.Find(cabinet, AnchorKind.Stand)!;
        // She starts 0.4 and 0.3 off the stand, which is 0.5 away in a straight line, so the later
        // check shows that using the cabinet brought her to it.
        level.Place(stand.Position - new Vector3(0.4f, 0, 0.3f), 0);
        // The default settle of one second could run past the peak of the reach, so almost no time
        // is given here.
        level.PressAction(0.05);

        var grip = PropAnchor.Find(level.Find("TestInCabinet"), AnchorKind.Grip)!;
        Assert.True(level.Host.RunUntil(() => level.Maya.ReachWeight >= 1, 120), "she never reached for the test");
        // One more frame lets the skeleton be posed at full weight before the hand is read.
        level.Host.RunFrame();
        Assert.True(Vector3.Distance(level.Bone(HumanBone.RightHand), grip.Position) < Near,
            $"hand {level.Bone(HumanBone.RightHand)}, grip {grip.Position}");

        level.Host.RunSeconds(2);
        Assert.Equal("Wait for the result", level.Hud._CurrentTaskUI!.GetComponentInChildren<Engine.UI.UiText>()!.Text);
        // Heights are dropped because only the place on the floor matters here.
        Assert.True(Vector3.Distance(Flat(level.Maya.Transform.Position), Flat(stand.Position)) < Near, "she does not wait where one stands");
        Assert.True(StandingRoom.IsClear(level.World, level.Maya.Transform.Position, []), "she waits inside the cabinet");
    }

    [Fact]
    public void In_level_two_the_milk_waits_inside_the_fridge_and_her_hand_meets_its_grip()
    {
        using var level = new GameLevel(2);
        var fridge = level.Find(Fridge.Name);
        var stand = PropAnchor.Find(fridge, AnchorKind.Stand)!;
        level.Place(stand.Position, 90);
        level.PressAction(1.5);

        var milk = level.Find("Milk");
        var inside = WorldBox.Of(fridge)!.Value;
        // The carton's whole box has to lie within the fridge's box, so a corner sticking out
        // fails.
        Assert.True(inside.Contains(WorldBox.Of(milk)!.Value), "the carton is not inside the fridge");

        level.PressAction(0.05);
        var grip = PropAnchor.Find(milk, AnchorKind.Grip)!;
        Assert.True(level.Host.RunUntil(() => level.Maya.ReachWeight >= 1, 120), "she never reached for the milk");
        level.Host.RunFrame();
        // The milk is taken with the left hand, unlike the test in the cabinet, which is taken
        // with the right.
        Assert.True(Vector3.Distance(level.Bone(HumanBone.LeftHand), grip.Position) < Near,
            $"hand {level.Bone(HumanBone.LeftHand)}, grip {grip.Position}");
    }

    [Fact]
    public void Level_two_ends_with_her_seated_on_the_chair_and_the_celebration_keeps_her_there_with_Leo_standing_by()
    {
        using var level = new GameLevel(2);
        // The earlier steps are switched off by hand and SitDown is switched on, so the level's
        // ending is reached without playing the rest.
        foreach (var step in new[] { "OpenFridge", "TakeMilk", "PourGlass", "CleanSpill" })
        {
            // Only direct children of the play area are searched, and First throws when a name is
            // missing, so a renamed step fails here at once.
            level.Manager._CurrentLevel!.playArea!.Transform.Children.First(c => c.SceneObject.Name == step).SceneObject.SetActive(false);
        }

        var sit = level.Manager._CurrentLevel!.playArea!.Transform.Children.First(c => c.SceneObject.Name == "SitDown").SceneObject;
        sit.SetActive(true);
        var chair = level.Find(HouseBuilder.TableChairName);
        var seat = PropAnchor.Find(chair, AnchorKind.Seat)!;
        level.Place(PropAnchor.Find(chair, AnchorKind.Stand)!.Position, -90);
        level.PressAction(1);

        Assert.Same(seat, level.Maya.Seat);
        Assert.True(Vector3.Distance(level.Bone(HumanBone.Hips), seat.Position) < Near, $"hips {level.Bone(HumanBone.Hips)}, seat {seat.Position}");
        Assert.True(level.Bone(HumanBone.Hips).Y > DiningSet.SeatTop, "sitting in the chair");

        var dance = level.Manager._DanceCelebration!.GetComponent<CelebrationDance>()!;
        Assert.True(level.Host.RunUntil(() => dance.SceneObject.ActiveInHierarchy, 60 * 6), "no celebration");
        level.Host.RunFrames(2);
        Assert.Equal(HumanoidClips.Sit, dance.mayaAnimator!.CurrentStateName);
        // The celebration has its own animator for Maya, so the hips are read from that one and
        // not through the level's Bone helper.
        var hips = dance.mayaAnimator.GetBoneTransform(HumanBone.Hips)!.Position;
        Assert.True(Vector3.Distance(hips, seat.Position) < Near, $"celebrating hips {hips}, seat {seat.Position}");
        Assert.Equal(HumanoidClips.Idle, dance.leoAnimator!.CurrentStateName);
        // Leo has no seat in the celebration, so his standing spot must be clear of colliders.
        Assert.True(StandingRoom.IsClear(level.World, dance.leoAnimator.Transform.Position, []), "Leo stands inside the furniture");
    }

    private static Vector3 Flat(Vector3 v) => v with { Y = 0 };

    /// <summary>
    /// Adds the object itself if it carries a Stand anchor, then descends into its children. A
    /// missing component and an anchor of another kind both fail the pattern and are passed over.
    /// </summary>
    private static void Stands(SceneObject obj, List<(string, Vector3)> stands)
    {
        if (obj.GetComponent<PropAnchor>() is { kind: AnchorKind.Stand })
        {
            stands.Add((obj.Name, obj.Transform.Position));
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Stands(obj.Transform.GetChild(i).SceneObject, stands);
        }
    }
}
