/*
 * Checks which ad network gets set up for a device model, when ads load and show, and when a
 * reward is refused. The network tests install an AdsRig, which sets the model, memory and fill
 * rate before it builds the ad objects and runs a frame, since those values are read as the
 * objects start. Loads take simulated time, so a test calls WaitForLoad before it relies on their
 * outcome. The model-name test needs no world, and the loading-panel test uses a bare host.
 */
using Nestling.Engine.Packages.Ads;
using Nestling.Game.ads;

namespace Nestling.Game.Tests.ads;

public sealed class AdsManagerTests
{
    [Theory]
    [InlineData("HUAWEI P30", true)]
    [InlineData("Huawei", true)]
    [InlineData("huawei mate 20", true)]
    [InlineData("HONOR", true)]
    [InlineData("honor 9X", true)]
    [InlineData("Dishonored Phone", true)] // a plain substring test
    [InlineData("Pixel 7", false)]
    [InlineData("Hono r", false)]
    [InlineData("", false)]
    public void The_secondary_family_is_any_model_naming_huawei_or_honor_in_any_case(string model, bool secondary)
    {
        Assert.Equal(secondary, AdsIds_Tarnwick.IsSecondaryFamily(model));
    }

    [Fact]
    public void On_the_secondary_family_only_the_secondary_network_is_set_up()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), model: "HUAWEI P30", memory: 3000);

        Assert.True(rig.Device.isHuaweiDevice);
        Assert.Equal(3000, rig.Device.systemRam);
        Assert.Equal(AdsIds_Tarnwick.DefaultSecondaryAdsId, rig.Networks.Secondary.GameId);
        Assert.False(rig.Networks.Primary.IsInitialized);
        // The manager leaves its primary side unset here, so code that reads the rewarded ad must
        // allow for null.
        Assert.Null(rig.Manager.rewardedAd);
        Assert.Null(rig.Manager.appId);
    }

    [Fact]
    public void Elsewhere_the_manager_sets_up_the_primary_network_with_the_ids_and_keeps_an_ad_loaded()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost());

        var primary = rig.Networks.Primary;
        Assert.False(rig.Device.isHuaweiDevice);
        Assert.Equal(AdsIds_Tarnwick.DefaultAdAppId, primary.AppId);
        Assert.True(primary.PauseOnBackground);
        Assert.False(rig.Networks.Secondary.IsInitialized);
        var ad = rig.Manager.rewardedAd!;
        Assert.Equal(AdsIds_Tarnwick.DefaultPrimaryRewardedId, ad.UnitId);
        rig.WaitForLoad();
        Assert.True(ad.IsLoaded());
        // Single also requires that there be exactly one test device; of its id only the number of
        // digits is checked.
        Assert.Equal(15, rig.Manager.CreateAdRequest().TestDevices.Single().Count(char.IsAsciiDigit));
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly 1024 shows nothing, and one more shows
    /// one ad.
    /// </summary>
    [Theory]
    [InlineData(1024, 0)]
    [InlineData(1025, 1)]
    public void Interstitials_show_on_the_secondary_family_only_above_1024_MB(int memory, int shows)
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), model: "honor", memory: memory);
        rig.WaitForLoad();

        rig.Host.World.CreateObject("Screen").AddComponent<Adscaller_Tarnwick>();
        rig.Host.RunFrame();

        Assert.Equal(shows, rig.Networks.Secondary.ShowRequests);
        Assert.Equal(shows == 1, rig.Card.IsShowing);
    }

    [Fact]
    public void On_the_primary_network_no_interstitial_is_shown()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), memory: 8192);
        rig.WaitForLoad();

        rig.Host.World.CreateObject("Screen").AddComponent<Adscaller_Tarnwick>();
        rig.Host.RunFrame();

        Assert.False(rig.Card.IsShowing);
        Assert.True(rig.Manager.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void Showing_with_no_ad_loaded_starts_a_new_load_and_says_so()
    {
        // A fill rate of 0 makes the load fail, so the manager holds an ad object that never
        // becomes ready.
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), fill: 0);
        rig.WaitForLoad();
        var failed = rig.Manager.rewardedAd;

        rig.Manager.ShowRewardedPrimary();

        Assert.NotSame(failed, rig.Manager.rewardedAd);
        // One load was started at install and one by the call to show, which also replaced the
        // failed ad object.
        Assert.Equal(2, rig.Networks.Primary.LoadsStarted);
        Assert.Contains(AdsManager_Tarnwick.NotReadyLog, rig.Logged);
    }

    [Fact]
    public void A_reward_from_an_ad_of_another_unit_pays_nothing()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost());
        var paid = 0;
        rig.Hub.OnRewardCoins_1000 += () => paid++;
        rig.Hub.AdType = 1;
        // This ad comes from the same network and differs from the manager's only in its unit id,
        // so the refusal must rest on that id. The null sender below is refused as well.
        var stranger = rig.Networks.Primary.CreateRewardedAd("someone-else");

        rig.Manager.HandleUserEarnedReward(stranger, new AdEventArgs(string.Empty, "Reward", 1));
        rig.Manager.HandleUserEarnedReward(null, new AdEventArgs(string.Empty, "Reward", 1));
        // A payout might be queued for the main loop, so a frame runs before the count is read.
        rig.Host.RunFrame();

        Assert.Equal(0, paid);
        Assert.Empty(rig.Platform.Toasts);
    }

    [Fact]
    public void The_ad_loading_panel_removes_itself_after_a_third_of_a_second()
    {
        using var host = TestWorlds.CreateHost();
        var panel = host.World.CreateObject("AdsLoadPanel");
        panel.AddComponent<DestroyAdsLoadPannel>();

        // The checks at 0.25 and 0.35 seconds bracket the delay of about 0.333.
        host.RunSeconds(0.25);
        Assert.False(panel.IsDestroyed);
        host.RunSeconds(0.1);
        Assert.True(panel.IsDestroyed);
    }
}
