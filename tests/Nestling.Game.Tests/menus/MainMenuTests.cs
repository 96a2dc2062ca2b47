/*
 * Exercises the main menu and the small scripts around it: screen switching, daily coins, web
 * links, click sounds, the loading screen, the timed scene switch, the tutorial and the contrast
 * of a locked button. Most tests build a MenuScene and either call MenusManager directly or click
 * by object name, then read saved coins, the log or the platform's record. Video rewards go
 * through the hub by setting AdType and reporting the video as watched. The last three helpers
 * blend colours and compute the contrast ratio for the final test.
 */
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.content;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game.Tests.menus;

public sealed class MainMenuTests
{
    /// <summary>
    /// The order is the contract: a screen's place here is the number that MainMenuScreenBtnClicked
    /// takes to open it.
    /// </summary>
    private static SceneObject?[] Screens(MenusManager m) =>
        [m._ModeSelectionScreen, m._StoreScreen, m._AchievementScreen, m._SettingsScreen, m._ExitScreen];

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(-1)]
    public void A_main_menu_button_hides_the_menu_and_its_backdrop_and_shows_its_one_screen_and_back_returns(int no)
    {
        using var menu = new MenuScene();
        var m = menu.Menus;
        var screens = Screens(m);

        m.MainMenuScreenBtnClicked(no);
        menu.Host.RunFrame();

        Assert.False(m._MainMenuScreen!.ActiveSelf);
        Assert.False(m._MainMenuLiveScene!.ActiveSelf);
        // The cases 5 and -1 match no screen, so nothing is expected to open although the menu
        // still hides.
        var expected = no is >= 0 and < 5 ? screens[no] : null;
        for (var i = 0; i < screens.Length; i++)
        {
            // The null check stops a missing screen from equalling a null expectation; a missing
            // screen counts as closed.
            Assert.Equal(screens[i] is not null && screens[i] == expected, screens[i]?.ActiveSelf ?? false);
        }

        // For 5 and -1 this passes null, and the menu must come back all the same.
        m.BackToMainMenu(expected);
        Assert.True(m._MainMenuScreen.ActiveSelf);
        Assert.True(m._MainMenuLiveScene.ActiveSelf);
        Assert.All(screens, s => Assert.False(s?.ActiveSelf ?? false));
    }

    [Theory]
    [InlineData(1, 1000, 1000)]
    [InlineData(2, 2500, 1000)]
    [InlineData(3, 5000, 5000)]
    [InlineData(4, 10000, 10000)]
    [InlineData(5, 15000, 15000)]
    [InlineData(6, 20000, 20000)]
    [InlineData(7, 50000, 50000)]
    public void A_claimed_day_pays_its_coins_and_the_doubling_video_pays_the_recorded_value(int day, int coins, int doubled)
    {
        using var menu = new MenuScene();
        // Amounts are compared with this balance, so the test doesn't depend on what a new save
        // starts with.
        var before = menu.World.PlayerPrefs.Coins;

        menu.Menus.Claim(day);
        Assert.Equal(before + coins, menu.World.PlayerPrefs.Coins);
        Assert.Equal((before + coins).ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Menus._CoinsText!.Text);
        Assert.Contains("Day=" + day, menu.Log);

        // The doubling arrives as a finished video with reward number 3, through the hub.
        menu.Hub.AdType = 3;
        menu.Hub.RewardedAdWatched();
        // The doubling adds the recorded value, which need not equal the day's coins: on day 2 the
        // balance rises by 2500 and then by 1000.
        Assert.Equal(before + coins + doubled, menu.World.PlayerPrefs.Coins);
        Assert.Equal(menu.World.PlayerPrefs.Coins.ToString(System.Globalization.CultureInfo.InvariantCulture), menu.Menus._CoinsText.Text);
    }

    [Theory]
    [InlineData(8)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_day_outside_the_week_is_logged_and_changes_nothing(int day)
    {
        using var menu = new MenuScene();
        // Day 1 is claimed first so that a value of 1000 is on record for the invalid day to leave
        // alone.
        menu.Menus.Claim(1);
        var coins = menu.World.PlayerPrefs.Coins;

        menu.Menus.Claim(day);
        Assert.Contains("Day=" + day, menu.Log);
        Assert.Equal(coins, menu.World.PlayerPrefs.Coins);

        // The recorded value is still day 1's.
        menu.Menus.Give2xReward();
        Assert.Equal(coins + 1000, menu.World.PlayerPrefs.Coins);
    }

    [Fact]
    public void Claiming_on_the_daily_panel_pays_at_once_on_the_menu_and_a_doubling_before_any_claim_pays_nothing()
    {
        using var menu = new MenuScene(dailyOpen: true);
        Assert.True(menu.Object("DailyRewardsPanel").ActiveInHierarchy);
        Assert.Equal("1000", menu.Menus._CoinsText!.Text);
        Assert.True(menu.Object("CoinPill").ActiveInHierarchy);

        menu.Hub.AdType = 3;
        // No day has been claimed yet, so there is no recorded value to pay and the balance stays
        // at 1000.
        menu.Hub.RewardedAdWatched();
        Assert.Equal(1000, menu.World.PlayerPrefs.Coins);

        menu.Click("DailyClaimButton");
        Assert.Equal(2000, menu.World.PlayerPrefs.Coins);
        Assert.Equal("2000", menu.Menus._CoinsText.Text);
    }

    [Fact]
    public void The_thousand_coin_reward_pays_five_hundred()
    {
        using var menu = new MenuScene();
        menu.Menus.GiveCoinsReward_1000();
        // A new save holds 1000 coins, so 1500 means that 500 were added.
        Assert.Equal(1500, menu.World.PlayerPrefs.Coins);
        Assert.Equal("1500", menu.Menus._CoinsText!.Text);
    }

    [Fact]
    public void The_link_buttons_open_the_store_page_more_games_and_privacy_as_web_addresses()
    {
        using var menu = new MenuScene();
        menu.Click("MoreGamesButton");
        menu.Click("RateButton");
        menu.Click("PrivacyButton");
        // A number without a link of its own falls to the privacy policy, which is why that
        // address is expected twice.
        menu.Menus.OpenLinks(9);

        Assert.Equal(
        [
            MenusManager.DefaultMoreGamesLink,
            "https://store.tarnwick.example/apps/details?id=headless",
            MenusManager.DefaultPrivacyPolicyLink,
            MenusManager.DefaultPrivacyPolicyLink,
        ], menu.Platform.OpenedAddresses);
    }

    /// <summary>
    /// The cases cover an empty text, schemes other than web ones, an address with no scheme and a
    /// scheme with no host.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("market://details?id=com.nestling.game")]
    [InlineData("www.tarnwick.example/games")]
    [InlineData("https://")]
    public void A_link_that_is_not_a_web_address_is_never_opened(string link)
    {
        using var menu = new MenuScene();
        menu.Menus.moreGamesLink = link;
        menu.Menus.privacyPolicyLink = link;

        // Links 0 and 2 read the two fields set above.
        menu.Menus.OpenLinks(0);
        menu.Menus.OpenLinks(2);

        Assert.Empty(menu.Platform.OpenedAddresses);
        Assert.Contains("Not a web address, not opened: " + link, menu.Log);
    }

    [Fact]
    public void Buttons_play_the_click_sound_and_the_payouts_do_not()
    {
        using var menu = new MenuScene();
        // The preference is written before the sound controller is created, so the controller
        // finds it in place.
        menu.World.Preferences.SetInt("Sound", 1);
        var sound = SoundControllerBuilder.Create(menu.World);
        menu.Host.RunFrame();
        var source = sound._soundAudioSource!;
        var m = menu.Menus;
        var levels = m._LevelSelectionScreen!.GetComponent<LevelSelectionScript>()!;
        var modes = m._ModeSelectionScreen!.GetComponent<ModeSelectionScript>()!;

        (string Name, Action Act, bool Clicks)[] cases =
        [
            ("MainMenuScreenBtnClicked", () => m.MainMenuScreenBtnClicked(5), true),
            ("BackToMainMenu", () => m.BackToMainMenu(null), true),
            ("OpenLinks", () => m.OpenLinks(0), true),
            ("ModeBtnClicked", () => modes.ModeBtnClicked(0), true),
            ("BackToModeScreen", levels.BackToModeScreen, true),
            ("GiveCoinsReward_1000", m.GiveCoinsReward_1000, false),
            ("Give2xReward", m.Give2xReward, false),
            ("Claim", () => m.Claim(1), false),
            ("OpenScene", () => m.OpenScene(2).MoveNext(), false),
        ];

        // OpenScene comes last and is advanced by a single MoveNext, which runs its first step and
        // never reaches the scene change.
        foreach (var (name, act, clicks) in cases)
        {
            // Silences the previous case, so a sound heard after the act belongs to this one.
            source.Stop();
            act();
            // Both the playing state and the clip must match, and the name in the message tells
            // which case failed.
            Assert.True(clicks == (source.IsPlaying && source.Clip == sound.btnClickSound), name);
        }
    }

    [Fact]
    public void Opening_the_gameplay_scene_shows_the_loading_screen_and_loads_one_second_later()
    {
        using var menu = new MenuScene();
        var m = menu.Menus;
        var levelImage = m._LevelSelectionScreen!.GetComponent<UiImage>()!;

        // OpenScene is an iterator, so its body runs only when the routine is advanced. The checks
        // right below pass without a frame in between, so the first step runs inside StartRoutine.
        menu.Object("MenusManager").GetComponent<MenusManager>()!.StartRoutine(m.OpenScene(NestlingGame.GameplayScene));
        Assert.True(m._LoadingScreen!.ActiveInHierarchy);
        Assert.False(levelImage.Enabled);
        menu.Host.RunFrame();
        // The coin pill is checked after a frame, unlike the loading screen, which is up at once.
        Assert.False(menu.Object("CoinPill").ActiveInHierarchy);

        menu.Host.RunSeconds(0.9);
        Assert.Equal(NestlingGame.MenuScene, menu.World.Scenes.Active.BuildIndex);
        // The frame run above adds to the 0.9 s and 0.1 s, which carries the total past one
        // second.
        menu.Host.RunSeconds(0.1);
        Assert.Equal(NestlingGame.GameplayScene, menu.World.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void The_loading_screen_shows_one_of_its_four_backgrounds_drawn_anew_each_time()
    {
        using var menu = new MenuScene();
        var screen = menu.Menus._LoadingScreen!;
        var script = screen.GetComponent<LoadingScript>()!;
        var image = screen.GetComponent<UiImage>()!;
        Assert.Equal(4, script.loadingBackgrounds.Length);
        Assert.Equal(4, script.loadingBackgrounds.Distinct().Count());
        Assert.All(script.loadingBackgrounds, Assert.NotNull);

        var bounds = new List<int>();
        for (var r = 0; r < 4; r++)
        {
            // The loop variable is shared by the whole for loop, so the lambda captures a copy
            // that stays fixed.
            var pick = r;
            // Replaces the draw with a known answer and records the upper bound it was asked for.
            script.pick = max =>
            {
                bounds.Add(max);
                return pick;
            };
            // Showing the screen triggers the draw. It is hidden again below so that the next
            // round is a real change from off to on.
            screen.SetActive(true);
            Assert.Same(script.loadingBackgrounds[r], image.Sprite);
            screen.SetActive(false);
        }

        // Four entries prove one draw per showing, and a bound of 4 covers indexes 0 to 3.
        Assert.Equal([4, 4, 4, 4], bounds);
    }

    [Fact]
    public void The_timed_switch_opens_the_main_menu_after_its_seconds()
    {
        using var host = TestWorlds.CreateHost();
        host.World.CreateObject("Switch").AddComponent<SceneSwitch_Tarnwick>().time = 3;
        // The checks at 2.9 s and 3.1 s enclose the three-second wait.
        host.RunSeconds(2.9);
        Assert.NotEqual(NestlingGame.MenuScene, host.World.Scenes.Active.BuildIndex);
        host.RunSeconds(0.2);
        Assert.Equal(NestlingGame.MenuScene, host.World.Scenes.Active.BuildIndex);
    }

    [Fact]
    public void Dismissing_the_tutorial_brings_back_its_object_and_the_notification_text()
    {
        using var host = TestWorlds.CreateHost();
        // The gameplay scene is loaded because the notification text hangs on its GamePlayManager.
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrame();
        var notification = host.World.GamePlayManager!._UIManager!._NotificationText!.SceneObject;
        // The text and the controls are both switched off first, so that their return can be seen.
        notification.SetActive(false);
        var controls = host.World.CreateObject("Controls");
        controls.SetActive(false);
        var tutorial = host.World.CreateObject("Tutorial").AddComponent<TutorialScript>();
        tutorial.objectToEnable = controls;
        // A frame with the tutorial showing must not bring the controls back; switching the
        // tutorial off does.
        host.RunFrame();
        Assert.False(controls.ActiveSelf);

        tutorial.SceneObject.SetActive(false);
        Assert.True(controls.ActiveSelf);
        Assert.True(notification.ActiveSelf);
    }

    [Fact]
    public void A_locked_claim_button_reads_at_a_contrast_of_at_least_four_and_a_half_to_one()
    {
        using var menu = new MenuScene();
        var claim = menu.Host.World.Scenes.Active.Find("Achievement1Claim")!.GetComponent<UiButton>()!;
        Assert.False(claim.Interactable);
        // The face may be partly transparent, so the card behind it is needed to work out the
        // colour really seen.
        var card = claim.SceneObject.Transform.Parent!.SceneObject.GetComponent<UiImage>()!.Color;
        var face = claim.Target!.Color.Tint(claim.DisabledTint);
        var shown = Over(face, card);
        // A label's own disabled colour wins; without one, the normal colour takes the disabled
        // tint.
        var label = claim.DisabledLabelColor ?? claim.Label!.Color.Tint(claim.DisabledTint);

        // The label is blended onto the face already blended onto the card, and 4.5 to 1 is the
        // usual accessibility minimum for normal text.
        Assert.True(Contrast(Over(label, shown), shown) >= 4.5, $"contrast {Contrast(Over(label, shown), shown):0.00}");
    }

    /// <summary>
    /// Alpha blending: the top colour is made opaque and mixed in by its former alpha, so alpha 255
    /// gives the top colour and alpha 0 leaves the one under it.
    /// </summary>
    private static Engine.Rendering.Color Over(Engine.Rendering.Color top, Engine.Rendering.Color under) =>
        Engine.Rendering.Color.Lerp(under, top with { A = 255 }, top.A / 255f);

    /// <summary>
    /// Taking the larger and smaller luminance makes the argument order irrelevant. White on black
    /// gives 1.05 / 0.05 = 21, equal colours give 1.
    /// </summary>
    private static double Contrast(Engine.Rendering.Color a, Engine.Rendering.Color b)
    {
        var (la, lb) = (Luminance(a), Luminance(b));
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    /// <summary>
    /// Relative luminance as web accessibility rules define it: the channels are made linear, then
    /// weighted. The weights add up to 1, so white is 1 and black 0.
    /// </summary>
    private static double Luminance(Engine.Rendering.Color c)
    {
        static double Channel(byte v)
        {
            var s = v / 255.0;
            // Dark channels use the straight part of the curve: 10 / 255 is about 0.0392 and still
            // falls there, 11 takes the power branch.
            return s <= 0.03928 ? s / 12.92 : Math.Pow((s + 0.055) / 1.055, 2.4);
        }

        return (0.2126 * Channel(c.R)) + (0.7152 * Channel(c.G)) + (0.0722 * Channel(c.B));
    }
}
