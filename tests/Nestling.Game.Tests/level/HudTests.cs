/*
 * Exercises the gameplay HUD in the small LevelScene: notifications, fades, progress bars, the
 * action button, the tutorial and the buttons of the pause, game over and level complete screens.
 * Most tests call Play first to get past the objective, then call a HUD method or tap a key and
 * step the host by frames or seconds. Effects are read back from the HUD objects, the time scale,
 * the saved level and the list of scene loads. Buttons that leave the scene first show a loading
 * screen and load about a second later, so those tests run past that delay before checking Loads.
 */
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.UI;

namespace Nestling.Game.Tests.level;

public sealed class HudTests
{
    /// <summary>
    /// The hide timer belongs to the first call: a second message swaps the text but does not
    /// extend the time on screen.
    /// </summary>
    [Fact]
    public void A_second_notification_replaces_the_first_at_once_and_is_hidden_4_s_after_the_first()
    {
        using var scene = new LevelScene();
        scene.Play();
        var label = scene.Hud._NotificationText!;

        scene.Hud.ShowNotificationMsg("One");
        Assert.True(label.SceneObject.ActiveSelf);
        scene.Host.RunSeconds(1);
        scene.Hud.ShowNotificationMsg("Two");
        Assert.Equal("Two", label.Text);

        // 1 + 2.9 = 3.9 seconds after the first message it is still up; the next 0.2 seconds cross
        // the 4 second mark.
        scene.Host.RunSeconds(2.9);
        Assert.True(label.SceneObject.ActiveSelf);
        scene.Host.RunSeconds(0.2);
        Assert.False(label.SceneObject.ActiveSelf);

        // The second call's own end hides nothing new and does not bring it back.
        scene.Host.RunSeconds(1);
        Assert.False(label.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_notification_stands_clear_of_the_room_s_name_and_the_parking_bar()
    {
        using var scene = new LevelScene();
        scene.Play();
        scene.Hud.ShowNotificationMsg("Lily is crying.");
        var active = scene.World.Scenes.Active;
        // These objects are switched on together to get the crowded case, whether or not play
        // would show them at the same time.
        foreach (var name in new[] { "RoomName", "VehicleControls", "ParkingBar" })
        {
            active.Find(name)!.SetActive(true);
        }

        // A frame has to run after the objects are activated, because the rectangles compared
        // below are the resolved ones that layout produces.
        scene.Host.RunFrame();
        Rect Of(string name) => active.Find(name)!.GetComponent<UiRect>()!.Resolved;
        var strip = Of("Notification");
        foreach (var other in new[] { Of("RoomName"), Of("ParkingBar") })
        {
            // An element that was not laid out would have no height and could pass the overlap
            // check without proving anything.
            Assert.True(other.Height > 0, "not laid out");
            // Only the vertical extent is compared: the strip must lie wholly below or wholly
            // above the other element.
            Assert.True(strip.Y >= other.Bottom || strip.Bottom <= other.Y, $"the notification at {strip} overlaps {other}");
        }
    }

    /// <summary>
    /// With fadeAway the panel goes from opaque to clear, without it from clear to opaque; the from
    /// and sign values mirror the same checks for both directions.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_fade_moves_alpha_by_game_time_each_frame_freezes_at_time_scale_0_and_ends_within_range(bool fadeAway)
    {
        const double frame = 0.05;
        using var scene = new LevelScene();
        scene.Play();
        var panel = scene.Hud._FadePanel!;
        float Alpha() => panel.Color.A / 255f;
        var from = fadeAway ? 1f : 0f;
        var sign = fadeAway ? -1f : 1f;

        scene.Hud.FadeImage(fadeAway);
        Assert.Equal(from, Alpha(), 0.01);
        Assert.Equal((0, 0, 0), (panel.Color.R, panel.Color.G, panel.Color.B));
        // 10 frames of 0.05 seconds are 0.5 seconds, and alpha moves by 1 per second, so the fade
        // is halfway: 1 - 0.5 or 0 + 0.5.
        scene.Host.RunFrames(10, frame);
        Assert.Equal(from + (sign * 0.5f), Alpha(), 0.02);

        scene.Hud.PauseBtnClick();
        // A full second of frames at time scale 0 would have finished the fade if it ran on real
        // time.
        scene.Host.RunFrames(20, frame);
        Assert.Equal(from + (sign * 0.5f), Alpha(), 0.02);

        scene.Hud.PauseScreenBtnsClicked(0);
        // 1.5 seconds is well over the 0.5 seconds left, so the fade has ended by now.
        scene.Host.RunFrames(30, frame);
        // The tolerance is a little more than one frame's step of 0.05, so the fade may stop one
        // step short of its end value.
        Assert.Equal(1 - from, Alpha(), 0.06);
    }

    [Fact]
    public void Progress_bars_keep_their_fill_within_0_and_1_and_the_test_bar_shows_as_a_whole()
    {
        using var scene = new LevelScene();
        var hud = scene.Hud;
        // One value above the range, one below and one inside it: 1.3 is cut to 1, -0.2 is raised
        // to 0 and 0.4 passes unchanged.
        foreach (var (value, expected) in new[] { (1.3f, 1f), (-0.2f, 0f), (0.4f, 0.4f) })
        {
            hud.SetParkingProgress(value);
            hud.SetTestProgress(value);
            Assert.Equal(expected, hud.GetParkingProgress());
            Assert.Equal(expected, hud.GetTestProgress());
        }

        // Shown, the whole bar is drawn: its panel, its track and the fill; hidden, none of it.
        var fill = hud._TestProgressImage!;
        var panel = fill.Transform.Parent!.SceneObject.GetComponent<UiImage>()!;
        hud.ActiveTestProgress(true);
        // The draw list reflects the last layout, so it has to be laid out again after the bar is
        // switched on or off.
        scene.World.Ui.Layout();
        Assert.True(fill.IsActiveAndEnabled);
        Assert.Contains(fill, scene.World.Ui.DrawList);
        Assert.Contains(panel, scene.World.Ui.DrawList);
        var drawn = scene.World.Ui.DrawList.ToList();
        // Later entries are drawn on top, so the panel must come before the fill or it would cover
        // it.
        Assert.True(drawn.IndexOf(panel) < drawn.IndexOf(fill));
        hud.ActiveTestProgress(false);
        scene.World.Ui.Layout();
        Assert.DoesNotContain(fill, scene.World.Ui.DrawList);
        Assert.DoesNotContain(panel, scene.World.Ui.DrawList);
    }

    /// <summary>
    /// Button 0 resumes, 1 reloads the gameplay scene (build index 2), and the other numbers tried,
    /// 2 and 5, load the menu (build index 1).
    /// </summary>
    [Theory]
    [InlineData(0, false, 0)]
    [InlineData(1, true, 2)]
    [InlineData(2, true, 1)]
    [InlineData(5, true, 1)]
    public void Pause_screen_buttons_resume_restart_or_go_to_the_menu(int no, bool leaves, int scene)
    {
        // Sound is saved as on before the scene loads, so the audio pause seen below comes from
        // the pause screen.
        using var level = new LevelScene(beforeLoad: h => h.World.PlayerPrefs.SetBool("Sound", true));
        level.Play();
        level.Hud.PauseBtnClick();
        Assert.Equal(0, level.World.Time.TimeScale);
        Assert.True(level.World.Audio.Pause);
        Assert.True(level.Hud._PauseScreen!.ActiveSelf);
        Assert.Equal(level.Texts.levelStatements[0], level.Hud._PauseObjectiveText!.Text);
        Assert.Equal("First", level.Hud._PauseTaskText!.Text);

        level.Hud.PauseScreenBtnsClicked(no);
        // Time and audio must run again before the load too, since the load waits on a delay.
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.False(level.World.Audio.Pause);
        if (!leaves)
        {
            Assert.False(level.Hud._PauseScreen.ActiveSelf);
            Assert.True(level.Manager.IsGameReadyToPlay());
            // 1.5 seconds is longer than the load delay, so an unwanted load would have shown up
            // by now.
            level.Host.RunSeconds(1.5);
            Assert.Empty(level.Loads);
            return;
        }

        Assert.True(level.Hud._LoadingScreen!.ActiveSelf);
        // 0.95 seconds is just short of the 1 second delay and the next 0.1 goes just past it.
        level.Host.RunSeconds(0.95);
        Assert.Empty(level.Loads);
        level.Host.RunSeconds(0.1);
        Assert.Equal([scene], level.Loads);
        Assert.Equal(0, level.World.PlayerPrefs.CurrentLevel);
    }

    /// <summary>
    /// Button 0 retries and the other numbers tried go to the menu; in both cases the saved level
    /// must stay where it was.
    /// </summary>
    [Theory]
    [InlineData(0, 2)]
    [InlineData(1, 1)]
    [InlineData(4, 1)]
    public void Game_over_buttons_retry_the_same_level_or_go_to_the_menu(int no, int scene)
    {
        using var level = new LevelScene(beforeLoad: h => h.World.PlayerPrefs.CurrentLevel = 2);
        level.Play();
        // Set by hand so that the check for 1 below proves that the button restores the time
        // scale.
        level.World.Time.TimeScale = 0;

        level.Hud.GameOverScreenBtnsClicked(no);
        Assert.Equal(1, level.World.Time.TimeScale);
        level.Host.RunSeconds(1.1);

        Assert.Equal([scene], level.Loads);
        Assert.Equal(2, level.World.PlayerPrefs.CurrentLevel);
    }

    /// <summary>
    /// Finishing a level has already moved the saved number on, so next keeps it and replay steps
    /// it back by one: 6 becomes 5. At 0 the step back wraps to the last of the 29 levels, index
    /// 28.
    /// </summary>
    [Theory]
    [InlineData(0, 6, 6, 2)] // next: progression already moved on
    [InlineData(1, 6, 5, 2)] // replay level 5
    [InlineData(1, 0, 28, 2)] // replay after the last level wrapped
    [InlineData(2, 6, 6, 1)]
    [InlineData(3, 6, 6, -1)] // any other number only resets the time scale
    public void Level_complete_buttons_go_next_replay_or_to_the_menu(int no, int saved, int expected, int scene)
    {
        using var level = new LevelScene(levels: 29);
        level.Play();
        level.World.PlayerPrefs.CurrentLevel = saved;
        level.World.Time.TimeScale = 0;

        level.Hud.GameCompleteScreenBtnsClicked(no);
        Assert.Equal(1, level.World.Time.TimeScale);
        Assert.Equal(expected, level.World.PlayerPrefs.CurrentLevel);
        level.Host.RunSeconds(1.1);

        // A scene of -1 stands for no load at all.
        Assert.Equal(scene < 0 ? [] : [scene], level.Loads);
    }

    /// <summary>
    /// Replay steps the saved level back when it runs, so running it twice would go from 1 to 0 and
    /// then wrap to another level. A saved level that stays at 0 shows that the second press was
    /// ignored.
    /// </summary>
    [Fact]
    public void Behind_the_loading_screen_a_second_Enter_or_click_on_Replay_does_nothing()
    {
        using var scene = new LevelScene();
        scene.Play();
        scene.Manager.GameComplete();
        scene.Host.RunSeconds(3.1);
        // Completion has saved level 1 by this point, which gives Replay something to step back
        // from.
        Assert.Equal(1, scene.World.PlayerPrefs.CurrentLevel);
        var replay = scene.World.Scenes.Active.Find("ReplayButton")!.GetComponent<UiButton>()!;
        scene.World.Ui.SetFocus(replay);

        scene.Host.Input.Tap(InputButton.Submit);
        scene.Host.RunFrames(2);
        Assert.True(scene.Hud._LoadingScreen!.ActiveSelf);
        Assert.Equal(0, scene.World.PlayerPrefs.CurrentLevel);

        // Neither the keys nor the pointer reach Replay under the loading screen.
        scene.Host.Input.Tap(InputButton.Submit);
        scene.Host.RunFrames(2);
        Assert.Equal(0, scene.World.PlayerPrefs.CurrentLevel);
        // The click is aimed at the middle of the button itself, so only the loading screen can
        // keep it from arriving.
        var rect = UiSystem.RectOf(replay);
        scene.Host.Input.QuickClick(new System.Numerics.Vector2(rect.CenterX, rect.CenterY));
        scene.Host.RunFrames(2);
        Assert.Equal(0, scene.World.PlayerPrefs.CurrentLevel);
        Assert.Null(scene.World.Ui.Focused);

        scene.Host.RunSeconds(1);
        // A single entry shows that the ignored presses did not queue further loads.
        Assert.Equal([2], scene.Loads);
    }

    [Fact]
    public void Escape_pauses_play_and_resumes_it_and_Enter_presses_the_focused_resume_button()
    {
        using var scene = new LevelScene();
        scene.Host.RunFrame();
        // The objective is still on screen and play has not begun, so Back must not open the pause
        // screen.
        scene.Host.Input.Tap(InputButton.Back);
        scene.Host.RunFrame();
        Assert.False(scene.Hud._PauseScreen!.ActiveSelf);

        scene.Play();
        scene.Host.Input.Tap(InputButton.Back);
        scene.Host.RunFrame();
        Assert.True(scene.Hud._PauseScreen.ActiveSelf);
        Assert.True(scene.Manager.gamePauseFlag);
        // Focus is checked one frame after the screen opens, not in the same frame.
        scene.Host.RunFrame();
        Assert.Equal("ResumeButton", scene.World.Ui.Focused?.SceneObject.Name);

        scene.Host.Input.Tap(InputButton.Submit);
        scene.Host.RunFrames(2);
        Assert.False(scene.Hud._PauseScreen.ActiveSelf);
        Assert.True(scene.Manager.IsGameReadyToPlay());

        // A second round, this time closed with Back, shows that pausing still works after a
        // resume and that the same key closes the screen.
        scene.Host.Input.Tap(InputButton.Back);
        scene.Host.RunFrame();
        Assert.True(scene.Hud._PauseScreen.ActiveSelf);
        scene.Host.RunFrame();
        scene.Host.Input.Tap(InputButton.Back);
        scene.Host.RunFrame();
        Assert.False(scene.Hud._PauseScreen.ActiveSelf);
        Assert.Equal(1, scene.World.Time.TimeScale);
    }

    [Fact]
    public void The_action_button_shows_the_zone_it_stands_in_by_name_and_its_click_performs_that_zone()
    {
        // The tracker is added while the scene is built, since the plain test player has none.
        using var scene = new LevelScene(configure: s => s.Player.SceneObject.AddComponent<ActionZoneTracker>());
        scene.Play();
        var button = scene.Hud._ActionBtn!.GetComponent<UiButton>()!;
        var tracker = scene.Player.GetComponent<ActionZoneTracker>()!;
        var zoneObject = scene.World.CreateObject("FridgeZone");
        zoneObject.Transform.Position = scene.Player.Transform.Position;
        var collider = zoneObject.AddComponent<BoxCollider>();
        collider.IsTrigger = true;
        var zone = zoneObject.AddComponent<ActionZone>();
        zone.ActionName = "Open";
        var performed = 0;
        zone.OnDoAction.Link(() => performed++);
        scene.Host.RunFrame();
        // Standing at the zone's position is not enough for the button to show; the tracker has to
        // be told of the zone first.
        Assert.False(button.SceneObject.ActiveSelf);

        // The trigger callback is called by hand, so the test does not depend on physics reporting
        // the overlap.
        tracker.OnTriggerEnter(collider);
        scene.Host.RunFrame();
        Assert.True(button.SceneObject.ActiveSelf);
        Assert.Equal("Open", button.Label!.Text);

        button.Click();
        Assert.Equal(1, performed);
        scene.Host.RunFrame();
        // After the click the zone no longer offers its action, so the button hides on the next
        // frame.
        Assert.False(button.SceneObject.ActiveSelf);
    }

    [Fact]
    public void The_ok_button_gives_the_controls_and_closes_the_tutorial()
    {
        using var scene = new LevelScene(configure: s => s.Levels[0].haveTutorial = true);
        scene.Play();
        var panel = scene.Hud._TutorialPanel!;
        panel.SetActive(true);
        // The controls are hidden first, so seeing them active below proves that the button
        // switched them on.
        scene.Hud._HumanControlsScreen!.SetActive(false);

        scene.Hud.OkBtnClicked(panel);

        Assert.False(panel.ActiveSelf);
        Assert.True(scene.Hud._HumanControlsScreen.ActiveSelf);
    }
}
