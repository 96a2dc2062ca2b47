/*
 * Plays level 7 to its three ends: seen with the parcel, out of time, and completed then replayed.
 * Run works through an autoplay route step by step while a StoryWatcher keeps dialogue and
 * cutscenes moving, and OrderAndTakeTheParcel uses it to reach the point where Maya can be caught.
 * The log stream shows which ending came, since \"HusbandCaught\" is written when Leo sees her and
 * not when time runs out. The last test takes the level's own autoplay route and then checks that
 * a replay starts from fresh objects.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.cutscenes;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.content.props;
using Nestling.Game.content.shop;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;

namespace Nestling.Game.Tests.level;

/// <summary>Level 7, The Secret Gift, down the paths its autoplay does not take: caught by Leo, out of time, and played again.</summary>
public sealed class SecretGiftLevelTests
{
    private static readonly Vector3 DoorInside = new(-4f, 0, -4.85f);
    private static readonly Vector3 LivingRoom = new(-3f, 0, -1.4f);

    /// <summary>
    /// Ticks the steps in order, giving each up to 3,600 frames, and fails with the description of
    /// the one that got stuck.
    /// </summary>
    private static void Run(GameHost host, AutoplayRoute route)
    {
        var context = new AutoplayContext(host.World, host.Input);
        var story = new StoryWatcher(skipCutscenes: false);
        foreach (var step in route.Steps)
        {
            Assert.True(host.RunUntil(() =>
            {
                // The story is ticked before the step in the same frame, so a line or cutscene
                // that holds the level up is dealt with while the step waits.
                story.Tick(context);
                return step.Tick(context);
            }, 60 * 60), "stuck " + step.Describe());
        }

        // Without this a direction still held from the last walk could carry her on while the test
        // runs its next frames.
        context.StopMoving();
    }

    /// <summary>The gift ordered through the shop's buttons, then Maya at the door with the parcel in her hands.</summary>
    private static void OrderAndTakeTheParcel(GameLevel level)
    {
        Run(level.Host, new AutoplayRoute()
            .WaitUntil(c => c.Level?._UIManager?._DialoguesScreen is not { ActiveInHierarchy: true }, "the first line")
            .WalkTo(new Vector3(0.45f, 0, 5.9f), "the laptop", 0.25f)
            .OpenShop(ShopSteps.ShopLabel)
            .BuyInShop(Level07.GiftName)
            .WaitForShopToClose());
        // She is put at the door without walking there. The parcel's zone need not be active yet,
        // so the next route waits for it before pressing Take.
        level.Place(DoorInside, 180);
        Run(level.Host, new AutoplayRoute()
            .WaitUntil(c => c.FindInLevel("ParcelZone") is { ActiveInHierarchy: true }, "the parcel")
            .Press("Take"));
        Assert.Same(level.Find(Level07.ParcelName), level.Maya.ObjectInHand);
    }

    [Fact]
    public void Seen_by_Leo_with_the_parcel_she_is_caught_he_turns_and_asks_then_the_game_is_over()
    {
        using var level = new GameLevel(7);
        var logged = new List<string>();
        level.World.Log.Subscribe((message, _, type) =>
        {
            if (type == LogType.Info)
            {
                logged.Add(message);
            }
        });
        var leo = level.Find(Level07.LeoName);
        var sight = leo.GetComponentInChildren<SightZone>()!;
        OrderAndTakeTheParcel(level);
        // Nothing has been seen so far, so the catch that follows has to come from her standing in
        // the living room.
        Assert.False(sight.HasSeen);

        // In the middle of the living room with it, she is seen the next time his round brings him by.
        level.Place(LivingRoom, 90);
        Assert.True(level.Host.RunUntil(() => logged.Contains("HusbandCaught"), 60 * 45), "not caught");
        Assert.True(sight.InView(level.Maya.Transform.Position));
        var cutscene = level.Manager._LevelFailCutScene!;
        Assert.Equal(Level07Caught.Name, cutscene.Name);
        Assert.True(cutscene.ActiveSelf);
        // The Maya of the level is hidden because the cutscene has a Maya of its own; with both
        // active she would be seen twice.
        Assert.False(level.Maya.SceneObject.ActiveSelf);
        Assert.False(level.Manager._TimeController!.start);
        Assert.False(level.Hud._CurrentTaskUI!.ActiveSelf);

        // His cutscene self stands where he was caught and turns to face her.
        var caughtLeo = LevelBuildContext.Part(cutscene, nameof(Cast.Leo))!.Transform;
        level.Host.RunSeconds(0.9);
        Assert.False(leo.ActiveSelf);
        // The Leo of the level is inactive by now, but his transform still holds the spot where he
        // was caught, which his double must match within 5 cm.
        Assert.True(Vector3.Distance(caughtLeo.Position, leo.Transform.Position) < 0.05f);
        var toHer = Vector3.Normalize(level.Maya.Transform.Position - caughtLeo.Position);
        // Both vectors have length 1, so the dot product is the cosine of the angle between them;
        // above 0.95 means he faces her within about 18 degrees.
        Assert.True(Vector3.Dot(caughtLeo.Forward, toHer) > 0.95f, "Leo did not turn to her");
        // The parcel has to have left the cutscene's own parts and hang on the right hand bone of
        // its Maya, or it would stay behind when her arm moves.
        Assert.True(LevelBuildContext.Part(cutscene, "CaughtParcel") is null, "the parcel is still loose");
        var hand = LevelBuildContext.Part(cutscene, nameof(Cast.Maya))!.GetComponentInChildren<Animator>()!.GetBoneTransform(HumanBone.RightHand)!;
        Assert.True(LevelBuildContext.Part(hand.SceneObject, "CaughtParcel") is { ActiveInHierarchy: true }, "the parcel is not in the hand of the Maya seen");

        // He says his line; the game-over screen comes once the cutscene is over.
        var context = new AutoplayContext(level.World, level.Host.Input);
        var story = new StoryWatcher(skipCutscenes: false);
        var overWhileCutscene = false;
        Assert.True(level.Host.RunUntil(() =>
        {
            story.Tick(context);
            // Gathered over every frame of the wait, so a single frame with both the cutscene and
            // the game-over screen up fails the test.
            overWhileCutscene |= cutscene.ActiveSelf && level.Hud._GameOverScreen!.ActiveSelf;
            return level.Hud._GameOverScreen!.ActiveInHierarchy;
        }, 60 * 30), "no game over");
        Assert.False(overWhileCutscene);
        Assert.True(level.Manager.gameOverFlag);
        var log = level.Hud._DialoguesScreen!.GetComponent<DialogueScreen>()!.Log;
        var said = Enumerable.Range(0, log.Count).Select(i => log[i].Line).ToList();
        // The log also holds the lines said earlier, so the last two are compared; the Fail script
        // must have exactly two lines for this to match.
        Assert.Equal(StoryScript.For(7, StoryScript.Fail).Lines.Select(l => l.Text), said.TakeLast(2));
        // Still once after the whole cutscene: being in view for many frames must not report the
        // catch again.
        Assert.Equal(1, logged.Count(m => m == "HusbandCaught"));
    }

    [Fact]
    public void Out_of_time_the_level_is_lost_without_being_caught()
    {
        using var level = new GameLevel(7);
        var logged = new List<string>();
        level.World.Log.Subscribe((message, _, _) => logged.Add(message));

        // Still running after 74 s and lost within the next 5 s, so the limit lies between 74 and
        // 79 s of play.
        level.Host.RunSeconds(74);
        Assert.False(level.Manager.gameOverFlag);
        Assert.True(level.Host.RunUntil(() => level.Hud._GameOverScreen!.ActiveInHierarchy, 60 * 5), "no game over");
        Assert.Contains("GameOver", logged);
        Assert.DoesNotContain("HusbandCaught", logged);
    }

    [Fact]
    public void The_gift_is_saved_hidden_in_the_wardrobe_and_played_again_the_parcel_is_back_at_the_door_and_the_wardrobe_shut()
    {
        using var level = new GameLevel(7);
        // The catalog counts from 0, so level 7 is at index 6.
        var script = LevelCatalog.All[6];
        var route = new AutoplayRoute();
        script.Autoplay(route);
        Run(level.Host, route.WaitUntil(() => level.Hud._GameCompleteScreen!.ActiveInHierarchy, "the level to end"));

        // Leo told her where he was on his way round; her last word is that it is hidden.
        var log = level.Hud._DialoguesScreen!.GetComponent<DialogueScreen>()!.Log;
        var said = Enumerable.Range(0, log.Count).Select(i => log[i].Line).ToList();
        Assert.Contains(StoryScript.For(7, StoryScript.Rounds).Lines[2].Text, said);
        // The story's last line must be the newest in the log, with nothing said after it.
        Assert.Equal(StoryScript.For(7, StoryScript.End).Lines[0].Text, said[^1]);

        var watch = ShopCatalogue.Find(Level07.GiftName)!;
        Assert.Equal(watch.Number, level.World.PlayerPrefs.PurchasedItem);
        Assert.True(level.World.PlayerPrefs.IsProductUnlocked(watch.Name));
        var wardrobe = level.Find(Wardrobe.Name);
        var parcel = level.Find(Level07.ParcelName);
        // The parcel is now a child of the wardrobe and no longer in her hands, so it stays with
        // it.
        Assert.Same(wardrobe.Transform, parcel.Transform.Parent);
        Assert.True(Vector3.Distance(Wardrobe.FloorSpot(House.WardrobeFront), parcel.Transform.Position) < 0.3f);
        Assert.Equal(PropClips.CloseDoor, Door(level, Wardrobe.LeftDoorName).CurrentStateName);

        level.Hud.GameCompleteScreenBtnsClicked(1);
        // Manager is read again on every pass because the replay builds the level anew; one kept
        // from before would belong to the old scene. Until the new one is active it counts as not
        // ready.
        Assert.True(level.Host.RunUntil(() => level.Manager is { IsActiveAndEnabled: true } && level.Manager.IsGameReadyToPlay(), 60 * 20));
        level.Host.RunFrame();

        var again = level.Find(Level07.ParcelName);
        // The earlier reference is kept to show that this is a new object and not the old parcel
        // moved back.
        Assert.NotSame(parcel, again);
        Assert.False(again.ActiveInHierarchy);
        Assert.Equal("ParcelAtDoor", again.Transform.Parent!.SceneObject.Name);
        // The height is half the parcel's own, which puts its centre there when it rests on a
        // floor at 0.
        Assert.True(Vector3.Distance(new Vector3(-4f, Level07.ParcelSize.Y / 2, -5.6f), again.Transform.Position) < 0.01f);
        Assert.Null(level.Maya.ObjectInHand);
        foreach (var door in new[] { Wardrobe.LeftDoorName, Wardrobe.RightDoorName })
        {
            // After the first run the left door was in CloseDoor, the end of a movement. Closed is
            // the state of doors that have not been opened yet.
            Assert.Equal(PropClips.Closed, Door(level, door).CurrentStateName);
        }

        Assert.DoesNotContain(level.Find(Wardrobe.Name).Transform.Children, c => c.SceneObject.Name == Level07.ParcelName);
        Assert.Equal("Order the gift online", level.Hud._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.UiText>()!.Text);
    }

    private static Animator Door(GameLevel level, string name) => level.Find(name).GetComponent<Animator>()!;
}
