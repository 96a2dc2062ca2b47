/*
 * Follows a rewarded video from the offer panel to the payment, using an AdsRig that holds the
 * host, the networks and the sponsored card. The device model given to the rig decides whether the
 * primary or the secondary network serves the video, while fill and failure control whether an ad
 * arrives or breaks. A typical test waits for loading, asks for reward 1, ends the video by
 * watching or closing it, and then delivers the network's callbacks. Payment is observed through a
 * handler on the 1000 coin event, and messages through the platform's toasts and the log.
 */
using Nestling.Engine.Packages.Ads;
using Nestling.Game.ads;
using Nestling.Game.content.ads;

namespace Nestling.Game.Tests.ads;

[Collection(FrameAllocationCollection.Name)]
public sealed class RewardedVideoTests
{
    private static (RewardOfferPanel Offer, Func<int> Paid) Offer(AdsRig rig)
    {
        // The handler and the returned function capture the same local, so calling Paid reads the
        // current count, not a copy from setup time.
        var paid = 0;
        rig.Hub.OnRewardCoins_1000 += () => paid++;
        var offer = rig.Host.World.CreateObject("Offer").AddComponent<RewardOfferPanel>();
        return (offer, () => paid);
    }

    [Fact]
    public void A_primary_video_watched_to_the_end_pays_once_on_the_main_loop_then_the_toast_and_a_fresh_ad()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost());
        var (offer, paid) = Offer(rig);
        rig.WaitForLoad();
        // Kept so the test can later prove that the manager replaced the used ad with a different
        // object.
        var shown = rig.Manager.rewardedAd;

        offer.RewardedAd(1);
        rig.Host.RunFrame();
        Assert.True(rig.Card.IsShowing);
        Assert.Equal(AdNetworkSettings.DefaultVideoSeconds, rig.Card.Playback!.DurationSeconds);
        rig.WatchToTheEnd();
        Assert.False(rig.Card.IsShowing);

        // Delivered on the network's thread: paid only once the frame loop has run.
        rig.Scheduler.DeliverOnNewThread();
        Assert.Equal(0, paid());
        // The callback arrived on another thread, so this frame is what moves the payment to the
        // main loop.
        rig.Host.RunFrame();

        Assert.Equal(1, paid());
        Assert.Equal(["Reward has been added"], rig.Platform.Toasts);
        var received = rig.Logged.IndexOf(Data_Tarnwick.RewardReceived);
        // IndexOf gives -1 for a missing message, which would count as earlier than the toast, so
        // the position is checked against zero first.
        Assert.True(received >= 0 && received < rig.Logged.IndexOf("Toast: " + AdsManager_Tarnwick.RewardToast));
        Assert.NotSame(shown, rig.Manager.rewardedAd);
        rig.WaitForLoad();
        Assert.True(rig.Manager.rewardedAd!.IsLoaded());
        // Delivers whatever is still pending after the reload, to show that the fresh ad's
        // callbacks do not pay again.
        rig.Deliver();
        Assert.Equal(1, paid());
    }

    [Fact]
    public void A_primary_video_closed_early_pays_nothing_and_a_fresh_ad_loads()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost());
        var (offer, paid) = Offer(rig);
        rig.WaitForLoad();

        offer.RewardedAd(1);
        rig.Host.RunSeconds(2);
        rig.ClickClose();
        rig.Deliver();
        // Lets the replacement ad load before the last assertion; the second delivery also gives a
        // late reward the chance to show up.
        rig.Host.RunSeconds(6);
        rig.Deliver();

        Assert.Equal(0, paid());
        Assert.False(rig.Card.IsShowing);
        Assert.Empty(rig.Platform.Toasts);
        Assert.True(rig.Manager.rewardedAd!.IsLoaded());
    }

    [Fact]
    public void With_no_primary_ad_loaded_the_player_is_told_and_nothing_is_shown_or_loaded()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), fill: 0);
        var (offer, paid) = Offer(rig);
        rig.WaitForLoad();
        // Read after the first load attempt has ended, so any increase would come from the offer
        // itself.
        var loads = rig.Networks.Primary.LoadsStarted;

        offer.RewardedAd(1);
        rig.Host.RunFrame();

        Assert.Equal([RewardedAdsController.NotAvailableToast], rig.Platform.Toasts);
        Assert.False(rig.Card.IsShowing);
        Assert.Equal(loads, rig.Networks.Primary.LoadsStarted);
        // The requested number is stored even though no video could be shown.
        Assert.Equal(1, rig.Hub.AdType);
        Assert.Equal(0, paid());
    }

    [Fact]
    public void With_the_secondary_placement_not_ready_the_player_is_told_and_nothing_is_requested()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), model: "HUAWEI P30", fill: 0);
        var (offer, _) = Offer(rig);
        rig.WaitForLoad();

        offer.RewardedAd(1);

        Assert.Equal([RewardedAdsController.NotAvailableToast], rig.Platform.Toasts);
        Assert.Equal(0, rig.Networks.Secondary.ShowRequests);
    }

    [Theory]
    [InlineData(true, 1, RewardedAdsController.FinishedLog)]
    [InlineData(false, 0, RewardedAdsController.SkippedLog)]
    public void A_secondary_video_pays_once_when_finished_and_never_when_skipped(bool watch, int expectedPaid, string log)
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), model: "Huawei Mate");
        var (offer, paid) = Offer(rig);
        rig.WaitForLoad();

        offer.RewardedAd(1);
        rig.Host.RunSeconds(1);
        if (watch)
        {
            rig.WatchToTheEnd();
        }
        else
        {
            rig.ClickClose();
        }

        rig.Deliver();
        // Delivering again checks that a finished video is not paid twice and that a skipped one
        // is not paid late.
        rig.Deliver();

        Assert.Equal(expectedPaid, paid());
        Assert.Contains(log, rig.Logged);
        Assert.Equal(expectedPaid, rig.Logged.Count(m => m == Data_Tarnwick.RewardReceived));
        Assert.Empty(rig.Platform.Toasts);
    }

    [Fact]
    public void A_secondary_video_that_fails_logs_an_error_and_pays_nothing()
    {
        // A failure rate of 1 makes the video fail although the rig has an ad to offer.
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), model: "HONOR 50", failure: 1);
        var (offer, paid) = Offer(rig);
        rig.WaitForLoad();

        offer.RewardedAd(1);
        rig.Host.RunFrame();
        rig.Deliver();

        Assert.False(rig.Card.IsShowing);
        Assert.Contains(RewardedAdsController.FailedLog, rig.Logged);
        Assert.Equal(0, paid());
    }

    [Fact]
    public void Show_rewarded_on_the_secondary_family_ends_without_touching_the_primary_network()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), model: "HUAWEI P30");

        // Called straight after installation with no wait for loading, so the toast is expected.
        // On this model the primary ad object is not even created.
        rig.Host.World.RewardedAdsController!.ShowRewarded();

        Assert.Null(rig.Manager.rewardedAd);
        Assert.Equal(0, rig.Networks.Primary.LoadsStarted);
        Assert.Equal([RewardedAdsController.NotAvailableToast], rig.Platform.Toasts);
    }

    [Fact]
    public void The_first_controller_stays_the_instance_and_back_hides_the_panel_without_touching_the_reward_number()
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost());
        var first = rig.Host.World.RewardedAdsController;
        AdsBuilder.CreateRewardedVideo(rig.Host.World);
        // Gives the second controller a frame to start up, so the check below also covers any
        // claim it makes to the instance then.
        rig.Host.RunFrame();
        var offer = rig.Host.World.CreateObject("Offer").AddComponent<RewardOfferPanel>();
        // A number other than the one the offer normally sets makes any write by Back visible.
        rig.Hub.AdType = 6;

        offer.Back();

        Assert.Same(first, rig.Host.World.RewardedAdsController);
        Assert.False(offer.SceneObject.ActiveSelf);
        Assert.Equal(6, rig.Hub.AdType);
    }

    [Theory]
    [InlineData(AdsRig.PrimaryModel)]
    [InlineData("HUAWEI P30")]
    public void Waiting_networks_and_a_counting_card_allocate_nothing_per_frame(string model)
    {
        using var rig = AdsRig.Install(TestWorlds.CreateHost(), model: model);
        var offer = rig.Host.World.CreateObject("Offer").AddComponent<RewardOfferPanel>();
        rig.WaitForLoad();
        rig.Deliver();

        // The counter belongs to the current thread, so allocations made by other threads during
        // these frames are not included.
        var before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(120);
        var idle = GC.GetAllocatedBytesForCurrentThread() - before;

        offer.RewardedAd(1);
        // These two frames absorb the one-time cost of opening the card; only the 120 frames of
        // counting down that follow are measured.
        rig.Host.RunFrames(2);
        Assert.True(rig.Card.IsShowing);
        before = GC.GetAllocatedBytesForCurrentThread();
        rig.Host.RunFrames(120);
        var counting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal((0, 0), (idle, counting));
    }
}
