using System.Globalization;
using Nestling.Engine.Time;
using Nestling.Game.autoplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.menu;
using Nestling.Game.content.shop;

namespace Nestling.Game.gallery;

/// <summary>
/// The screens a gallery goes through with the player's own buttons, a picture of each: the menus from the first
/// start's comfort page to the quit question, and the shop with its coin panel. A button that cannot be found is left
/// out with a line in the log, and the tour goes on.
/// </summary>
internal sealed class GalleryTour(GalleryDirector director, AutoplayContext context)
{
    /// <summary>A screen just opened is given this long for its fades and its first pictures.</summary>
    public const double SettleSeconds = 0.6;

    /// <summary>A button not found in this long is left out.</summary>
    public const double ClickPatienceSeconds = 10;

    private const float LargeTextScale = 1.5f;

    // The menu's buttons, by the names the menu is built with.
    private const string DailyCloseButton = "DailyCloseButton";
    private const string PlayButton = "PlayButton";
    private const string SettingsButton = "SettingsButton";
    private const string StoreButton = "StoreButton";
    private const string AchievementsButton = "AchievementsButton";
    private const string QuitButton = "QuitButton";
    private const string ChaptersBack = "ModeSelectionScreenBack";
    private const string LevelsBack = "LevelSelectionScreenBack";
    private const string SettingsBack = "SettingsScreenBack";
    private const string StoreBack = "StoreScreenBack";
    private const string AchievementsBack = "AchievementScreenBack";
    private const string StayButton = "ExitNoButton";

    public IEnumerator<Wait> Menus()
    {
        var world = context.World;
        yield return Wait.Until(() => world.Scenes.Active.BuildIndex == NestlingGame.MenuScene && world.MenusManager is not null);
        if (!director.filter.WantsMenu)
        {
            yield break;
        }

        yield return Wait.Seconds(SettleSeconds);
        if (context.FindButton(ComfortPageBuilder.ContinueButton) is not null)
        {
            yield return Shoot(GalleryPlan.Comfort);
            yield return Click(ComfortPageBuilder.ContinueButton);
        }

        if (context.FindButton(DailyCloseButton) is not null)
        {
            yield return Shoot(GalleryPlan.DailyReward);
            yield return Click(DailyCloseButton);
        }

        yield return Shoot(GalleryPlan.MainMenu);
        var settings = world.GameSettings;
        var scale = settings.UiScale;
        settings.UiScale = LargeTextScale;
        yield return Shoot(GalleryPlan.MainMenuLargeText);
        settings.UiScale = scale;

        yield return Click(PlayButton);
        yield return Shoot(GalleryPlan.Chapters);
        for (var chapter = 0; chapter < LevelCatalog.ChapterNames.Length; chapter++)
        {
            yield return Click("ModeCard" + chapter.ToString(CultureInfo.InvariantCulture));
            yield return Shoot(GalleryPlan.Chapter(chapter + 1));
            yield return Click(LevelsBack);
        }

        yield return Click(ChaptersBack);
        yield return Click(SettingsButton);
        foreach (var page in SettingsScreenBuilder.PageNames)
        {
            yield return Click(page + "Tab");
            yield return Shoot(GalleryPlan.SettingsPage(page));
        }

        yield return Click(SettingsBack);
        yield return Click(StoreButton);
        yield return Shoot(GalleryPlan.Store);
        yield return Click(StoreBack);
        yield return Click(AchievementsButton);
        yield return Shoot(GalleryPlan.Achievements);
        yield return Click(AchievementsBack);
        yield return Click(QuitButton);
        yield return Shoot(GalleryPlan.Exit);
        yield return Click(StayButton);
    }

    /// <summary>The shop as it opened, with its pictures and the list; then the coin panel's two tabs, and back to the products.</summary>
    public IEnumerator<Wait> Shop()
    {
        yield return Shoot(GalleryPlan.ShopProducts);
        yield return Click(ShopScreenNames.GetCoins);
        yield return Shoot(GalleryPlan.ShopCoinVideos);
        yield return Click(ShopScreenNames.SellTab);
        yield return Shoot(GalleryPlan.ShopCoinSelling);
        yield return Click(ShopScreenNames.VideoTab);
        yield return Click(ShopScreenNames.CoinPanelBack);
    }

    private Wait Shoot(string name) => director.Shoot(name, SettleSeconds);

    private Wait Click(string objectName) => Wait.For(director.StartRoutine(Clicking(objectName)));

    private IEnumerator<Wait> Clicking(string objectName)
    {
        var step = new NamedClickStep(objectName);
        var giveUp = context.World.Time.UnscaledTime + ClickPatienceSeconds;
        while (!step.Tick(context))
        {
            if (context.World.Time.UnscaledTime > giveUp)
            {
                context.World.Log.Warning($"Gallery: no {objectName} to click; the tour goes on without it");
                yield break;
            }

            yield return Wait.NextFrame;
        }
    }
}
