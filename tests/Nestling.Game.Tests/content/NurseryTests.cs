/*
 * Follows the nursery through the story, from the bare room to the finished crib. The table-driven
 * tests start a level, compare what the room shows with the expected stage and, for the stages,
 * switch to level 1 to see the room return to its first state. Another turns the camera to see
 * which things fade with a wall. The remaining tests play the floor, paint and crib levels and
 * watch the work frame by frame: the order of the planks, the moment the roller changes hands and
 * Maya's grip on each part. StoryLevel and GameLevel own the running world and are disposed with
 * each test.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Game.characters;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.tasks;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.content;

/// <summary>The nursery's levels: the floor, the paint and the crib, each done as its level has it and kept after.</summary>
public sealed class NurseryTests
{
    /// <summary>For each level: the new floor, the yellow walls, the paint cans, the crib's box, the crib.</summary>
    public static TheoryData<int, bool, bool, bool, bool, bool> Stages => new()
    {
        { 14, false, false, true, false, false },
        { 15, false, false, true, false, false },
        { 16, true, false, true, false, false },
        { 17, true, true, false, false, false },
        { 18, true, true, false, true, false },
        { 19, true, true, false, false, true },
        { 27, true, true, false, false, true },
    };

    /// <summary>
    /// A level shows what earlier levels finished, not its own work: level 15 still has the old
    /// floor, though its task is to lay the new one, and level 16 is the first to show it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Stages))]
    public void Each_level_shows_the_nursery_as_the_levels_before_it_left_it_and_the_next_level_gets_it_back_as_built(
        int number, bool floor, bool paint, bool cans, bool box, bool crib)
    {
        using var level = new StoryLevel(number);
        var scene = level.World.Scenes.Active;
        bool Shown(string name) => scene.Find(name)!.ActiveSelf;

        // Comparing the five flags as one tuple prints the whole room on a failure, not just the
        // first wrong item.
        Assert.Equal(
            (floor, paint, cans, box, crib),
            (Shown(Nursery.PlankFloorName), Shown(Nursery.PaintName), Shown(Nursery.PaintCansName), Shown(Nursery.CribBoxName), Shown(Nursery.CribName)));

        // Level 1 plays on in the same world: the house is as it was built.
        level.Manager.SwitchToLevel(0);
        // The same world is kept, so this catches a level that changes the house and does not put
        // it back.
        Assert.Equal((false, false, true, false, false),
            (Shown(Nursery.PlankFloorName), Shown(Nursery.PaintName), Shown(Nursery.PaintCansName), Shown(Nursery.CribBoxName), Shown(Nursery.CribName)));
    }

    /// <summary>
    /// The columns are the level, the rug, the wall decorations and the gifts. Each thing is tested
    /// on both sides of the level where it first appears, such as the gifts in 19 and 20.
    /// </summary>
    public static TheoryData<int, bool, bool, bool> Furnishings => new()
    {
        { 15, false, false, false },
        { 16, true, false, false },
        { 17, true, true, false },
        { 19, true, true, false },
        { 20, true, true, true },
    };

    [Theory]
    [MemberData(nameof(Furnishings))]
    public void The_rug_the_wall_decorations_and_the_gifts_come_after_the_floor_the_paint_and_the_shower(int number, bool rug, bool walls, bool gifts)
    {
        using var level = new StoryLevel(number);
        var scene = level.World.Scenes.Active;
        bool Shown(string name) => scene.Find(name)!.ActiveSelf;

        // The lamp comes with the wall decorations, so one flag stands for both.
        Assert.Equal((rug, walls, walls, gifts),
            (Shown(NurseryDecor.RugName), Shown(NurseryDecor.WallDecorName), Shown(NurseryDecor.LampName), Shown(NurseryDecor.GiftsName)));
        level.Manager.SwitchToLevel(0);
        Assert.Equal((false, false, false, false),
            (Shown(NurseryDecor.RugName), Shown(NurseryDecor.WallDecorName), Shown(NurseryDecor.LampName), Shown(NurseryDecor.GiftsName)));
    }

    /// <summary>
    /// Where the camera stands outside a nursery wall (its yaw), that wall's name, what must fade with it, and what
    /// must stay: the wall across the room with its things, and the lamp on the floor.
    /// </summary>
    public static TheoryData<int, float, string, string[], string[]> CutAwayWalls => new()
    {
        { 17, -90, "WallEast", ["PaintEast", "PictureDuck", "Shelf", "ShelfBook0", "StackRing0"], ["WallNorth", "PictureMoon", "Flag0", NurseryDecor.LampName] },
        { 17, 180, "WallNorth", ["PaintNorth", "PictureMoon", "Flag0", "BuntingString"], ["WallEast", "PictureDuck", "Shelf", NurseryDecor.LampName] },
        { 16, 180, "WallNorth", ["FreshPaintNorth"], ["WallEast", "FreshPaintEast"] },
        { 16, -90, "WallEast", ["FreshPaintEast"], ["WallNorth", "FreshPaintNorth"] },
    };

    [Theory]
    [MemberData(nameof(CutAwayWalls))]
    public void What_hangs_on_a_nursery_wall_fades_with_it_and_what_stands_in_the_room_stays(int number, float yaw, string wall, string[] fading, string[] staying)
    {
        // The route is not played here; Maya is just put in the nursery, which leaves the camera
        // to the test.
        using var level = new GameLevel(number);
        var camera = level.Manager._PlayerCamera!;
        level.Place(new Vector3(7.5f, 0, 5.2f), yaw);
        // The yaw is set before Snap, which brings the camera to its place at once. Without it,
        // the two seconds below would be spent partly on the camera's swing.
        camera.Yaw = yaw;
        camera.Snap();
        // Time for the fade to finish: the checks ask for exactly 0 or 1, so a half-faded wall
        // would fail.
        level.Host.RunSeconds(2);

        // Takes the first renderer on the object or below it, so a thing made of several meshes is
        // judged by that one.
        float Opacity(string name) => level.Find(name).GetComponentInChildren<MeshRenderer>()!.Opacity;
        Assert.Equal(0, Opacity(wall));
        Assert.All(fading, name => Assert.True(Opacity(name) == 0, $"{name} stays with {wall} cut away"));
        Assert.All(staying, name => Assert.True(Opacity(name) == 1, $"{name} fades with {wall}"));
    }

    [Fact]
    public void The_planks_leave_the_pile_from_the_top_fill_the_room_from_the_north_wall_and_a_replay_starts_with_the_pile_again()
    {
        using var level = new StoryLevel(15);
        level.PlayThrough("\"Lay planks\"");
        var layer = level.Find("NewFloor").GetComponent<PlankManger>()!;
        var pile = layer.allPlanks!.Transform;
        var player = level.Manager._CurrentPlayer!;

        // Which plank sets off, in order: each one's mover is switched on as it goes.
        var sent = new List<string>();
        // Add returns true only the first time, so a plank that stays in motion for many frames is
        // listed once.
        var moving = new HashSet<string>();
        Assert.True(level.Host.RunUntil(() =>
        {
            // While planks are being laid Maya must be held in place; once IsPlacing is false she
            // is free to move.
            Assert.True(player.stopMovement || !layer.IsPlacing, "Maya walked off while the planks were laid");
            // The pile ends up empty, so looking there alone could miss a plank that had already
            // left it. The slots' parent is searched as well.
            foreach (var plank in layer.allPlanks!.Transform.Children.Concat(layer.allPositions!.Transform.Children))
            {
                if (plank.SceneObject.GetComponent<Move>() is { Enabled: true } && moving.Add(plank.SceneObject.Name))
                {
                    sent.Add(plank.SceneObject.Name);
                }
            }

            return !layer.IsPlacing;
        }, 60 * 30));

        // The highest number lies on top and leaves first, so the names run from the last plank
        // down to Plank0.
        Assert.Equal(Enumerable.Range(0, Nursery.PlankCount).Select(i => "Plank" + (Nursery.PlankCount - 1 - i)), sent);
        Assert.Equal(0, pile.ChildCount);
        Assert.False(player.stopMovement);

        // Plank n-1-i lies on slot i, so the floor matches the one the house shows from the next level on.
        var laid = level.World.Scenes.Active.Find(Nursery.PlankFloorName)!.Transform;
        for (var i = 0; i < Nursery.PlankCount; i++)
        {
            var plank = level.Find("Plank" + (Nursery.PlankCount - 1 - i)).Transform;
            // A plank that has flown in may be up to 3 cm off its slot, while the house's
            // ready-made floor must match the slots almost exactly. Together they keep the floor
            // from visibly shifting when the next level swaps one for the other.
            Assert.True(Vector3.Distance(Nursery.PlankSlot(i), plank.Position) < 0.03f, $"plank for slot {i} lies at {plank.Position}");
            Assert.True(Vector3.Distance(laid.GetChild(i).Position, Nursery.PlankSlot(i)) < 1e-4f);
            // The dot product of two equal rotations is 1, so this asks for a plank that lies
            // practically unturned.
            Assert.True(Quaternion.Dot(plank.Rotation, Quaternion.Identity) > 0.999f);
        }

        level.PlayThrough();
        level.RunToCompletion();
        // The level has to be completed first, as this presses a button of the complete screen.
        level.Manager._UIManager!.GameCompleteScreenBtnsClicked(1);
        // The manager is read from the world in each frame, because the replay may bring a new
        // one. Waiting for it to be ready keeps the checks below from seeing a half-built level.
        Assert.True(level.Host.RunUntil(() => level.World.GamePlayManager is { IsActiveAndEnabled: true } gm && gm.IsGameReadyToPlay(), 60 * 20));

        var again = level.Find("NewFloor").GetComponent<PlankManger>()!;
        // A new object, not the used one reset, so no progress from the first run can linger in
        // it.
        Assert.NotSame(layer, again);
        Assert.Equal(Nursery.PlankCount, again.allPlanks!.Transform.ChildCount);
        Assert.Equal(Nursery.PlankCount, again.allPositions!.Transform.ChildCount);
        // A mover left on would send its plank off before the player asks.
        Assert.All(again.allPlanks.Transform.Children, p => Assert.False(p.SceneObject.GetComponent<Move>()!.Enabled));
    }

    [Fact]
    public void The_roller_changes_hands_on_the_clips_event_and_each_wall_takes_its_coat_of_yellow()
    {
        using var level = new StoryLevel(16);
        var onCans = level.Find(Level16.RollerOnCansName);
        var inHand = level.Find(Level16.RollerInHandName);
        level.PlayThrough("\"Take\"");
        var hand = level.Manager._CurrentPlayer!.animator!.GetBoneTransform(HumanBone.RightHand)!;
        // The event is stored as a fraction of the clip, and the product is used as seconds from
        // the start of the take.
        var eventAt = Level16.RollerChangesHands * 2.2;

        // The two runs straddle the event: the first stops 0.1 s before it and the second 0.1 s
        // after, so the swap has to happen within that gap.
        level.Host.RunSeconds(eventAt - 0.1);
        // The roller in her hand is attached to the bone from the start and only hidden. The event
        // merely switches which of the two rollers is shown.
        Assert.Same(hand, inHand.Transform.Parent);
        Assert.True(onCans.ActiveSelf);
        Assert.False(inHand.ActiveSelf);
        level.Host.RunSeconds(0.2);
        Assert.False(onCans.ActiveSelf);
        Assert.True(inHand.ActiveSelf);

        // And it is still in her hand when she paints: nothing of the route cuts the clip short.
        level.PlayThrough("\"Paint\"");
        Assert.Same(hand, inHand.Transform.Parent);
        Assert.True(inHand.ActiveInHierarchy);
        Assert.False(onCans.ActiveSelf);
        var north = level.Find("FreshPaintNorth").GetComponent<MeshRenderer>()!;
        level.Host.RunSeconds(Level16.CoatSeconds);
        // One coat's time after painting starts, the north wall's alpha must have come up to about
        // 0.9; the coat never becomes fully opaque here.
        Assert.InRange(north.Color.ToFloats().W, 0.89f, 0.92f);
        // The expected paint is given the same alpha before the reds are compared, so only the
        // colour itself can make a difference.
        Assert.Equal(Nursery.Paint.WithAlpha(north.Color.ToFloats().W).R, north.Color.R);

        level.PlayThrough();
        level.RunToCompletion();
        // The east wall is checked after the level is done, as it gets its coat later than the
        // north one.
        Assert.InRange(level.Find("FreshPaintEast").GetComponent<MeshRenderer>()!.Color.ToFloats().W, 0.89f, 0.92f);
        Assert.Equal(PropClipsOpen, level.World.Scenes.Active.Find(Nursery.WindowSashName)!.GetComponent<Animator>()!.CurrentStateName);
    }

    [Fact]
    public void Maya_puts_the_crib_together_with_her_hands_on_each_part_and_her_eyes_on_it_and_the_bump_hand_glides_off()
    {
        using var level = new StoryLevel(18);
        level.PlayThrough("the crib's place");
        var assembly = level.Find(Level18.NewCribName).GetComponent<PartAssembly>()!;
        var animator = level.Manager._CurrentPlayer!.animator!;
        var rightHand = animator.GetBoneTransform(HumanBone.RightHand)!;
        var chest = animator.GetBoneTransform(HumanBone.Chest)!;

        // Kneeling moves the whole body; what must not jump is the hand against her chest as it leaves the bump (the
        // hand on the bump and the clip's hand are some 30 cm apart).
        Vector3 HandOnBody() => chest.InverseTransformPoint(rightHand.Position);
        var last = HandOnBody();
        var jump = 0f;
        var frames = 0;
        // Keeps the largest distance the hand moves between two calls. It has to be called once
        // per frame, since a skipped frame would add two movements into one jump.
        void Watch()
        {
            // From the walk up to the crib to a second into the work.
            if (assembly.CurrentStep < 0 || frames++ < 60)
            {
                jump = MathF.Max(jump, Vector3.Distance(last, HandOnBody()));
            }

            // Updated even when the jump is no longer measured, so the value is never stale.
            last = HandOnBody();
        }

        level.PlayThrough("\"Assemble\"", Watch);
        // For each part, the worst distance of the two hand goals and of the two hands from the
        // grips. Later frames overwrite earlier ones, so the last sample before the part is done
        // remains.
        var held = new Dictionary<int, (float Goal, float Hand)>();
        // The frames are run by hand from here, so Watch has to be called explicitly as well.
        while (!assembly.IsComplete)
        {
            level.Host.RunFrame();
            Watch();

            // Late in each part's share, the part is on and her hands are on it.
            var step = assembly.Steps[assembly.CurrentStep];
            var test = assembly.progress!;
            // How far the current part has come, from 0 to 1, as the parts share the bar equally.
            // With five parts and the bar at 0.59, part 2 stands at 2.95 - 2 = 0.95 and is
            // sampled.
            var within = (test.progressValue * assembly.Steps.Count) - assembly.CurrentStep;
            if (within > 0.9f && !test.isTestComplete)
            {
                // The goals show where the hands are told to go, and the bones below show where
                // they got to. Keeping both tells a wrong target from an arm that cannot reach.
                var goal = MathF.Max(
                    Vector3.Distance(animator.GetIKPosition(AvatarIKGoal.LeftHand), step.LeftGrip.Position),
                    Vector3.Distance(animator.GetIKPosition(AvatarIKGoal.RightHand), step.RightGrip.Position));
                var hand = MathF.Max(
                    Vector3.Distance(animator.GetBoneTransform(HumanBone.LeftHand)!.Position, step.LeftGrip.Position),
                    Vector3.Distance(rightHand.Position, step.RightGrip.Position));
                held[assembly.CurrentStep] = (goal, hand);
                // Her eyes should rest on the point midway between the two grips, which moves from
                // part to part.
                Assert.True(Vector3.Distance(animator.LookAtPosition, (step.LeftGrip.Position + step.RightGrip.Position) / 2) < 0.1f);
                Assert.True(animator.LookAtWeight > 0.5f);
            }

            // Ends the loop if the assembly stalls. The limit of 36000 frames counts from the
            // start of the world, the walk to the crib included.
            Assert.True(level.Host.World.Time.FrameCount < 60 * 600, "the crib never stood");
        }

        // All five parts must have been sampled; otherwise the checks on their grips would quietly
        // leave one out.
        Assert.Equal(Enumerable.Range(0, 5), held.Keys.Order());
        foreach (var (step, (goal, hand)) in held)
        {
            Assert.True(goal < 0.03f, $"part {step}: the hand goals are {goal:0.000} m off the grips");
            // The first part is allowed 12 cm between hand and grip, the others 4 cm, although the
            // goals must be within 3 cm for all of them.
            Assert.True(hand < (step == 0 ? 0.12f : 0.04f), $"part {step}: the hands are {hand:0.000} m off the grips");
        }

        Assert.True(jump < 0.1f, $"the right hand jumped {jump:0.000} m in a frame leaving the bump");
        // Exact equality: each part has to end on its stored place, not merely close to it.
        Assert.All(assembly.Steps, s => Assert.Equal(s.PlacedPosition, s.Part.LocalPosition));
        level.PlayThrough();
        level.RunToCompletion();
    }

    /// <summary>
    /// A short name for the clip the window sash is expected to be in after the painting level.
    /// </summary>
    private const string PropClipsOpen = Game.content.props.PropClips.OpenDoor;
}
