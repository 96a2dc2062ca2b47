/*
 * Plays the story levels in the real gameplay scene and checks what the player would see and hear.
 * Some tests hand a whole level to the autoplay pilot and then read the dialogue log; others start
 * a level in play and steer, wait or switch levels themselves. Spoken lines are judged by
 * filtering the log down to the lines of one conversation, so other chatter does not disturb the
 * result. The current level is stored counting from zero while the tests name levels from one, and
 * the preferences must be set before the scene is loaded.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
using Nestling.Game.cutscenes;
using Nestling.Game.content;
using Nestling.Game.level;
using Nestling.Game.tasks;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.content;

public sealed class StoryLevelsTests
{
    /// <summary>Each level with the conversations its cutscenes hold, and how many cutscenes a fresh run sees (the opening too).</summary>
    public static TheoryData<int, bool> StoryLevels()
    {
        // Gives two cases for every key, watched and skipped, so the six levels in the table make
        // twelve runs. A level added to the table is tested without further change.
        var data = new TheoryData<int, bool>();
        foreach (var level in s_cutscenes.Keys)
        {
            data.Add(level, false);
            data.Add(level, true);
        }

        return data;
    }

    /// <summary>
    /// Conversations stand in the order they are heard, because the watched run compares their
    /// joined lines with the log in sequence. The opening cutscene is not listed, so the skip count
    /// adds one for it.
    /// </summary>
    private static readonly Dictionary<int, Conversation[]> s_cutscenes = new()
    {
        [10] = [StoryScript.For(10, StoryScript.Start), StoryScript.For(10, StoryScript.Talk), StoryScript.ChapterEnds[0]],
        [13] = [StoryScript.For(13, StoryScript.Start), StoryScript.For(13, StoryScript.End)],
        [19] = [StoryScript.For(19, StoryScript.End)],
        [21] = [StoryScript.For(21, StoryScript.Start)],
        [24] = [StoryScript.For(24, StoryScript.Start), StoryScript.For(24, StoryScript.End)],
        [26] = [StoryScript.For(26, StoryScript.End)],
    };

    [Theory]
    [MemberData(nameof(StoryLevels))]
    public void Each_story_level_is_finished_with_its_cutscenes_watched_through_or_skipped_as_soon_as_they_may_be(int number, bool skip)
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, number.ToString(System.Globalization.CultureInfo.InvariantCulture), output);
        pilot.skipCutscenes = skip;

        // The limit of 21,600 frames is six minutes at sixty frames a second; on a timeout the
        // pilot's own output becomes the failure message.
        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());

        // Watched, every line of every cutscene is said in order; skipped, each cutscene (the opening too) is skipped before
        // it says a word.
        var said = Said(host);
        var cutsceneLines = s_cutscenes[number].SelectMany(c => c.Lines).Select(l => l.Text).ToList();
        if (skip)
        {
            // Level 10 lists three conversations, so four skips are expected; level 19 lists one,
            // so two.
            Assert.Equal(s_cutscenes[number].Length + 1, pilot.CutscenesSkipped);
            Assert.DoesNotContain(said, cutsceneLines.Contains);
        }
        else
        {
            Assert.Equal(0, pilot.CutscenesSkipped);
            // Filtering keeps order and repeats, so a cutscene line said twice or out of turn
            // fails as surely as a missing one.
            Assert.Equal(cutsceneLines, said.Where(cutsceneLines.Contains));
        }

        // Won, the controls stay away under the level-complete screen.
        var level = host.World.GamePlayManager!;
        Assert.False(level._UIManager!._HumanControlsScreen!.ActiveSelf);
    }

    [Fact]
    public void At_the_baby_shower_the_friends_greet_each_present_brings_another_line_and_the_dress_panel_follows_the_dance()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "19", output);

        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
        var said = Said(host);
        var greeting = StoryScript.For(19, StoryScript.Greeting).Lines.Select(l => l.Text).ToList();
        Assert.Equal(greeting, said.Where(greeting.Contains));
        var pool = StoryScript.For(19, Conversation.Random).Lines.Select(l => l.Text).ToHashSet();
        // The random lines may come in any order, so membership in a set is tested; the count of
        // three and the distinct count of three together rule out a repeat.
        var chatter = said.Where(pool.Contains).ToList();
        Assert.Equal(3, chatter.Count);
        Assert.Equal(3, chatter.Distinct().Count());

        var hud = host.World.GamePlayManager!._UIManager!;
        // One visible panel is enough, and the pattern also passes over null entries.
        Assert.Contains(hud._InAppPanels, p => p is { ActiveInHierarchy: true });
    }

    [Fact]
    public void Packed_things_travel_in_the_bag_and_the_bumped_dress_stays_on()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "21", output);
        Assert.True(host.RunUntil(() => pilot.Finished, maxFrames: 60 * 60 * 6), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());

        var bag = host.World.Scenes.Active.Find(Level21.BagName)!;
        // Packing is proved by parenthood: the things must have become direct children of the bag,
        // not merely lie near it.
        var inside = Enumerable.Range(0, bag.Transform.ChildCount).Select(i => bag.Transform.GetChild(i).SceneObject.Name).ToList();
        Assert.Contains("Clothes", inside);
        Assert.Contains("Documents", inside);
        Assert.Contains("BabyBlanket", inside);
        Assert.NotNull(bag.GetComponent<IKAnimation>());
    }

    [Fact]
    public void Running_past_sleeping_Leo_wakes_him_then_the_fail_cutscene_plays_and_the_game_over_screen_follows()
    {
        using var host = StartedLevel(13);
        var level = host.World.GamePlayManager!;
        var hud = level._UIManager!;
        var context = new AutoplayContext(host.World, host.Input);

        // Tiptoeing by his side of the bed is fine, however long it takes.
        WalkTo(host, context, new Vector3(-2.5f, 0, 2.7f));
        // Passes close by the bed at walking pace; the same spot is the target of the run below,
        // so pace is what differs between the two passes.
        WalkTo(host, context, new Vector3(-0.95f, 0, 2.6f));
        WalkTo(host, context, new Vector3(1.5f, 0, 3.6f));
        var zone = host.World.Scenes.Active.Find(Level13.QuietZoneName)!.GetComponent<QuietZone>()!;
        // Waiting inside the zone shows that time spent there does not wake him. Checking
        // PlayerInside matters, since otherwise the quiet result could simply mean she had left.
        host.RunSeconds(2);
        Assert.True(zone.PlayerInside);
        Assert.False(level._LevelFailCutScene!.ActiveSelf);

        // Running there is not.
        host.Input.Hold(InputButton.Run);
        // Steers directly instead of using WalkTo, because the wait has to end when the fail
        // cutscene appears, not on arrival.
        context.SteerTowards(new Vector3(-0.95f, 0, 2.6f));
        Assert.True(host.RunUntil(() => level._LevelFailCutScene is { ActiveSelf: true }, maxFrames: 120));
        host.Input.Release(InputButton.Run);
        context.StopMoving();
        Assert.Equal("CaughtCutscene", level._LevelFailCutScene!.Name);
        // Once the cutscene takes over, the playable Maya is hidden, the clock is stopped and the
        // task display is gone, so none of them can carry on behind it.
        Assert.False(level._CurrentPlayer!.SceneObject.ActiveSelf);
        Assert.False(host.World.GamePlayManager!._TimeController!.start);
        Assert.False(hud._CurrentTaskUI!.ActiveSelf);

        Assert.True(host.RunUntil(() => hud._GameOverScreen!.ActiveInHierarchy, maxFrames: 60 * 40));
        Assert.True(level.gameOverFlag);
        var fail = StoryScript.For(13, StoryScript.Fail).Lines.Select(l => l.Text).ToList();
        Assert.Equal(fail, Said(host).Where(fail.Contains));
    }

    [Theory]
    [InlineData(2, 90)]
    [InlineData(7, 75)]
    [InlineData(13, 60)]
    [InlineData(14, 150)]
    [InlineData(21, 120)]
    [InlineData(24, 150)]
    [InlineData(25, 120)]
    public void Standing_still_until_the_time_runs_out_ends_on_the_game_over_screen(int number, int limit)
    {
        using var host = StartedLevel(number);
        var level = host.World.GamePlayManager!;

        // Checks both sides of the limit. For level 2, with 90 seconds, the game must still be on
        // after 88 and lost after 91; three more seconds are left for the screen to appear.
        host.RunSeconds(limit - 2);
        Assert.False(level.gameOverFlag);
        host.RunSeconds(3);
        Assert.True(level.gameOverFlag);
        host.RunSeconds(3);
        Assert.True(level._UIManager!._GameOverScreen!.ActiveInHierarchy);
    }

    [Fact]
    public void The_midnight_level_puts_the_house_in_moonlight_and_slows_her_to_a_tiptoe_and_the_next_level_has_the_day_back()
    {
        using var host = StartedLevel(13);
        var level = host.World.GamePlayManager!;
        var sun = host.World.Rendering.Lights[0];
        // These references are taken before the level switch, so the checks at the end prove that
        // the same light, controller and panes were restored.
        var walker = level._CurrentPlayer!._TPSController!;
        var glass = HouseWindows.Panes(host.World.Scenes.Active);
        Assert.Equal(NightLight.AfterMidnight.Moon, sun.Color);
        Assert.Equal(NightLight.AfterMidnight.Shadow, sun.Ambient);
        Assert.All(glass, g => Assert.Equal(NightLight.AfterMidnight.MoonGlow, g.Color));
        // A fresh controller supplies the normal pace, so the test follows the default if it
        // changes.
        var dayPace = new Engine.Packages.ThirdPerson.ThirdPersonController().WalkSpeed;
        // Her night pace must stay at least 0.3 below the zone's top speed, which leaves a margin
        // for walking past him without waking him.
        Assert.InRange(walker.WalkSpeed, 0.5f, host.World.Scenes.Active.Find(Level13.QuietZoneName)!.GetComponent<QuietZone>()!.maxSpeed - 0.3f);

        level.SwitchToLevel(0);
        Assert.Equal(Color.White, sun.Color);
        Assert.All(glass, g => Assert.Equal(Palette.Sky, g.Color));
        Assert.Equal(dayPace, walker.WalkSpeed);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Maya_is_never_seen_twice_while_a_start_cutscene_stands_in_for_her_and_is_back_for_play(bool skip)
    {
        using var host = TestWorlds.CreateHost();
        // Sets the scene up by hand because StartedLevel returns only after the handover, when the
        // cutscene frames to be watched are already over.
        host.World.PlayerPrefs.CurrentLevel = 12;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrame();
        var level = host.World.GamePlayManager!;
        var waking = level._CurrentLevel!.levelStartCutScene!;
        var player = level._CurrentPlayer!.SceneObject;
        Assert.True(waking.ActiveSelf);

        // Stops at the handover or after 1,800 frames; the assertion after the loop tells the two
        // apart.
        for (var frame = 0; frame < 60 * 30 && !level.PlayerControlsHandedOver; frame++)
        {
            if (skip && level._UIManager!._CutSceneSkipBtn!.ActiveInHierarchy)
            {
                host.Input.Tap(InputButton.Skip);
            }

            host.RunFrame();
            // Checked after every frame, so even a single frame of overlap at the change from
            // cutscene to play is caught.
            Assert.False(waking.ActiveInHierarchy && player.ActiveInHierarchy, $"both Mayas at frame {frame}");
        }

        Assert.True(level.PlayerControlsHandedOver);
        Assert.True(player.ActiveInHierarchy);
    }

    /// <summary>Every line said so far in the scene, in order.</summary>
    private static List<string> Said(GameHost host)
    {
        // The log is read from the dialogue screen of the loaded scene, so a gameplay scene must
        // be present when this is called.
        var log = host.World.GamePlayManager!._UIManager!._DialoguesScreen!.GetComponent<DialogueScreen>()!.Log;
        return Enumerable.Range(0, log.Count).Select(i => log[i].Line).ToList();
    }

    /// <summary>The gameplay scene on level <paramref name="number"/>, past its start cutscene and objective, in play.</summary>
    private static GameHost StartedLevel(int number)
    {
        var host = TestWorlds.CreateHost();
        host.World.PlayerPrefs.CurrentLevel = number - 1;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        // Waits for the controls and not just for the scene, so time limits measured by callers
        // begin at play. The caller owns the returned host and disposes it.
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.PlayerControlsHandedOver == true, maxFrames: 60 * 60));
        return host;
    }

    private static void WalkTo(GameHost host, AutoplayContext context, Vector3 spot)
    {
        // Ticks the autoplay's own walking step once a frame until it reports that it is done,
        // giving up after 1,200 frames.
        var step = new WalkToStep(spot, "a spot", 0.3f);
        Assert.True(host.RunUntil(() => step.Tick(context), maxFrames: 60 * 20), $"could not walk to {spot}");
    }
}
