using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Analytics;
using Nestling.Game.ads;
using Nestling.Game.crosspromo;
using Nestling.Game.cutscenes;
using Nestling.Game.gallery;
using Nestling.Game.level;
using Nestling.Game.menus;
using Nestling.Game.services;
using Nestling.Game.sound;

namespace Nestling.Game;

/// <summary>
/// The game's one-of-a-kind objects of a world, by the names of their classes. The services exist from
/// <see cref="NestlingGame.Install"/> on; the components are there while the one in charge is set up, else null.
/// </summary>
public static class GameWorldInstances
{
    extension(GameWorld world)
    {
        /// <summary>The saved progress of this world's player.</summary>
        public PlayerPrefsHandler PlayerPrefs => world.Instances.Require<PlayerPrefsHandler>();

        public AdNetworks AdNetworks => world.Instances.Require<AdNetworks>();

        /// <summary>This computer's display, camera, accessibility and control settings.</summary>
        public GameSettings GameSettings => world.Instances.Require<GameSettings>();

        /// <summary>Where the promotion feeds fetch their descriptors; a host sets its overrides before the first scene.</summary>
        public PromotionAddresses PromotionAddresses => world.Instances.Require<PromotionAddresses>();

        public CrossPromoFeeds CrossPromoFeeds => world.Instances.Require<CrossPromoFeeds>();

        /// <summary>The analytics SDK, opened on first use: the local file SDK, or the do-nothing one where the file cannot be written.</summary>
        public IAnalyticsSdk AnalyticsSdk => world.Instances.GetOrPublish<IAnalyticsSdk, GameWorld>(world, MetricsReporter.OpenSdk);

        public GamePlayManager? GamePlayManager => world.Instances.Get<GamePlayManager>();

        public SoundController? SoundController => world.Instances.Get<SoundController>();

        /// <summary>Steps, doors, hovers, chimes, coins and the shutter.</summary>
        public SoundEffects? SoundEffects => world.Instances.Get<SoundEffects>();

        /// <summary>The quiet sound of the place the player is in.</summary>
        public AmbiencePlayer? Ambience => world.Instances.Get<AmbiencePlayer>();

        public MenusManager? MenusManager => world.Instances.Get<MenusManager>();

        /// <summary>Listens for the moments content marks; only a gallery run has one.</summary>
        public GalleryMoments? GalleryMoments => world.Instances.Get<GalleryMoments>();

        public MetricsReporter? MetricsReporter => world.Instances.Get<MetricsReporter>();

        public RewardedAdsController? RewardedAdsController => world.Instances.Get<RewardedAdsController>();

        /// <summary>The reward hub a finished rewarded video pays through.</summary>
        public Data_Tarnwick? Data_Tarnwick => world.Instances.Get<Data_Tarnwick>();

        public AdsIds_Tarnwick? AdsIds_Tarnwick => world.Instances.Get<AdsIds_Tarnwick>();

        public AdsManager_Tarnwick? AdsManager_Tarnwick => world.Instances.Get<AdsManager_Tarnwick>();

        public CheckInternetPing_Tarnwick? CheckInternetPing_Tarnwick => world.Instances.Get<CheckInternetPing_Tarnwick>();
    }
}
