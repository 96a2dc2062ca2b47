/*
 * Assembles the main menu scene in code around one MenusManager, which is passed to the helpers
 * and screen builders whose buttons call it. Build first makes the camera and the live scene, then
 * the screens on a shared canvas, then the loading screen, coin pill and comfort page with their
 * own sort orders, and last the navigator's list. The order counts, because later steps read what
 * earlier ones stored in the manager's fields. Nothing is kept in this class: clicks reach the
 * manager through the closures linked here.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.characters;
using Nestling.Game.content.art;
using Nestling.Game.content.characters;
using Nestling.Game.content.crosspromo;
using Nestling.Game.content.world;
using Nestling.Game.crosspromo;
using Nestling.Game.cutscenes;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.MenuLook;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>
/// Scene 1: the main menu over the house and garden, where Maya and Leo wait under a slowly swinging camera; the
/// chapter and level screens, the store, achievements, daily rewards, the exit confirmation and the loading screen.
/// </summary>
public static class MenuSceneBuilder
{
    public const int MenuSortOrder = 0;
    /// <summary>
    /// Counted from SortOrderAboveMenu, the header stands at +10, the comfort page at +15 and the
    /// loading screen at +20. All three derive from one another, so moving the header moves the
    /// other two with it and keeps their order.
    /// </summary>
    public const int HeaderSortOrder = DailyRewardsPanelBuilder.SortOrderAboveMenu + 10;
    public const int LoadingSortOrder = HeaderSortOrder + 10;

    /// <summary>The first-run comfort page covers everything but the loading screen.</summary>
    public const int ComfortSortOrder = LoadingSortOrder - 5;

    /// <summary>
    /// Expects a scene whose world is ready to create objects. The manager comes first because the
    /// screens link their buttons to it while they are built.
    /// </summary>
    public static void Build(Scene scene)
    {
        var world = scene.World;
        var menus = world.CreateObject("MenusManager").AddComponent<MenusManager>();
        menus.SceneObject.AddComponent<RestoredSaveNotice>();
        menus.moreGamesLink = MenusManager.DefaultMoreGamesLink;
        menus.privacyPolicyLink = MenusManager.DefaultPrivacyPolicyLink;

        BuildCamera(world);
        menus._MainMenuLiveScene = BuildLiveScene(world);

        var canvas = UiFactory.Canvas(scene, "MenuCanvas", MenuSortOrder);
        // The out buttons are kept because their links need objects that come later: the daily
        // button needs the rewards panel, and play becomes the main screen's first button in the
        // navigator list.
        var main = BuildMainMenu(canvas, menus, out var play, out var dailyButton);
        menus._MainMenuScreen = main;
        menus._ModeSelectionScreen = ChapterScreensBuilder.BuildModeSelection(canvas, menus, out var chapterCards, out _);
        menus._LevelSelectionScreen = ChapterScreensBuilder.BuildLevelSelection(canvas, out var levels, out var levelsBack);
        menus._StoreScreen = StoreScreenBuilder.Build(canvas, menus);
        menus._AchievementScreen = AchievementScreenBuilder.Build(canvas, menus);
        menus._SettingsScreen = SettingsScreenBuilder.Build(canvas, menus);
        menus._ExitScreen = BuildExitScreen(canvas, menus, out var stay);
        var daily = DailyRewardsPanelBuilder.Build(canvas, menus);
        // Linked only now, since the closure opens the panel built just above. The click sound is
        // skipped when the world has no sound controller.
        dailyButton.OnClick.Link(() =>
        {
            world.SoundController?.PlayBtnClickSound();
            daily.GetComponent<DailyRewardsPanel>()?.Open();
        });

        // Must come before the coin pill, which takes the loading screen from the manager as the
        // screen that hides it.
        menus._LoadingScreen = BuildLoadingScreen(world);
        menus._CoinsText = BuildCoinPill(world, menus);
        var comfort = ComfortPageBuilder.Build(world, ComfortSortOrder, out var comfortContinue);
        var comfortPage = comfort.GetComponent<ComfortPage>()!;

        var navigator = menus.SceneObject.AddComponent<MenuNavigator>();
        // Overlays come first and the main menu last, so keep that order when adding a screen. A
        // null back means no back action is linked here. On the main screen Back calls
        // MainMenuScreenBtnClicked(4), the number of the Quit button. The chapter screen picks the
        // card of the saved mode, clamped to the cards there are: with three cards a saved mode of
        // 5 picks card 2 and -1 picks card 0.
        navigator.screens =
        [
            Screen(menus._LoadingScreen, null, null),
            Screen(comfort, comfortContinue, comfortPage.Continue),
            Screen(daily, null, null),
            Screen(menus._ExitScreen, stay, () => menus.BackToMainMenu(menus._ExitScreen)),
            Screen(menus._LevelSelectionScreen, levelsBack, levels.BackToModeScreen, () => ChapterScreensBuilder.FirstPlayable(levels)),
            Screen(menus._ModeSelectionScreen, chapterCards[0], () => menus.BackToMainMenu(menus._ModeSelectionScreen),
                () => chapterCards[Math.Clamp(world.PlayerPrefs.CurrentMode, 0, chapterCards.Length - 1)]),

            // The store, achievements and settings have their own Back.
            Screen(menus._StoreScreen, null, null),
            Screen(menus._AchievementScreen, null, null),
            Screen(menus._SettingsScreen, null, null),
            Screen(main, play, () => menus.MainMenuScreenBtnClicked(4)),
        ];
    }

    /// <summary>
    /// Attaches a MenuScreen entry to a screen that already exists and returns it for the
    /// navigator's list. The optional pick is a function and not a button, so the choice can follow
    /// state that changes after the scene is built, such as the current mode.
    /// </summary>
    private static MenuScreen Screen(SceneObject screen, UiButton? first, Action? back, Func<UiButton?>? pick = null)
    {
        var entry = screen.AddComponent<MenuScreen>();
        entry.first = first;
        entry.pickFirst = pick;
        if (back is not null)
        {
            UiFactory.OnBack(screen, back);
        }

        return entry;
    }

    /// <summary>
    /// The orbit's pivot lies between the couple: Maya stands at x -4.7 and Leo at -3.5, which
    /// gives the middle, -4.1. The look-at point is a separate one, 2.5 further along negative x
    /// and 1.5 up, so moving the couple means moving both points.
    /// </summary>
    private static void BuildCamera(GameWorld world)
    {
        var cameraObj = world.CreateObject("MenuCamera");
        var camera = cameraObj.AddComponent<Camera>();
        camera.ClearColor = Palette.Sky;
        camera.FieldOfView = 46f;
        var orbit = cameraObj.AddComponent<MenuCameraOrbit>();
        orbit.pivot = new Vector3(-4.1f, 0, -8.4f);
        orbit.lookAt = new Vector3(-6.6f, 1.5f, -8.2f);
        orbit.radius = 8f;
        orbit.height = 2.9f;
        orbit.swing = 0.42f;
        orbit.period = 70f;

        var sun = world.CreateObject("Sun").AddComponent<DirectionalLight>();
        // Normalized so the direction has length 1 while the numbers stay easy to edit: (0.45, -1,
        // 0.6) has length 1.25 and becomes (0.36, -0.8, 0.48). The negative y makes the light
        // shine downwards.
        sun.Direction = Vector3.Normalize(new Vector3(0.45f, -1f, 0.6f));
        sun.Ambient = new Color(130, 120, 125);
    }

    /// <summary>The house with a roof for the view from the garden, and the couple on the garden path.</summary>
    private static SceneObject BuildLiveScene(GameWorld world)
    {
        // House, roof and couple all hang under this one object, which the manager receives as its
        // live scene, so they can be handled as a whole.
        var live = world.CreateObject("MainMenuLiveScene");
        HouseBuilder.Build(world).Transform.SetParent(live.Transform, keepWorld: false);
        // The roof's height comes from House.WallHeight, so it follows the walls when they change.
        // Its size and its offset of 1 along z are fixed numbers and have to be matched to the
        // house by hand.
        Blocks.Block(live, "MenuRoof", GableRoof.Mesh, new Vector3(0, House.WallHeight, 1), new Vector3(21.2f, 4.2f, 14.8f), Palette.Roof);

        var couple = live.CreateChild("Couple");
        var backdrop = couple.AddComponent<MenuBackdropCouple>();
        // Half a turn plus 0.25 radians, about 14 degrees. Leo gets half a turn minus 0.3, about
        // 17 degrees, so the two are turned to opposite sides instead of standing parallel.
        var facingGarden = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI + 0.25f);

        var maya = couple.CreateChild("MenuMaya");
        maya.Transform.LocalPosition = new Vector3(-4.7f, 0, -8.5f);
        maya.Transform.LocalRotation = facingGarden;
        // The backdrop component gets the animators of both figures, so each figure must be built
        // before its field can be set.
        backdrop.maya = MayaFigure.Build(maya, shownDress: DressNumbers.SummerDress).Animator;

        var leo = couple.CreateChild("MenuLeo");
        leo.Transform.LocalPosition = new Vector3(-3.5f, 0, -8.2f);
        leo.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI - 0.3f);
        backdrop.leo = LeoFigure.Build(leo).Animator;
        return live;
    }

    /// <summary>
    /// Builds the card with the five main buttons on the left, and the daily reward, promotion and
    /// link buttons on the right. Play and the daily button go out to Build, which still has to use
    /// them.
    /// </summary>
    private static SceneObject BuildMainMenu(SceneObject canvas, MenusManager menus, out UiButton play, out UiButton daily)
    {
        var screen = UiFactory.Group(canvas, "MainMenuScreen");
        FitsFrame(screen);

        // Made before the card and placed 8 lower, so that the card covers all but its lower edge.
        var shadow = UiFactory.Panel(screen, "MainMenuCardShadow", Shadow, 34);
        RectOf(shadow).Place(56, 48, 420, 624);
        var card = UiFactory.Panel(screen, "MainMenuCard", Palette.Cream.WithAlpha(0.94f), 34).SceneObject;
        RectOf(card).Place(56, 40, 420, 624);

        var title = UiFactory.Label(card, "MenuTitle", "Nestling", 84, Palette.Rose, bold: true);
        RectOf(title).Place(0, 26, 420, 100);
        var tagline = UiFactory.Label(card, "MenuTagline", "A little one is on the way", 24, Palette.Plum.WithAlpha(0.85f));
        RectOf(tagline).Place(0, 122, 420, 34);

        (string Text, Nestling.Engine.Rendering.Color Color)[] entries =
        [
            ("Play", Palette.Coral),
            ("Store", Palette.Rose),
            ("Achievements", Palette.Rose),
            ("Settings", Palette.Plum),
            ("Quit", Palette.Plum),
        ];
        // Runs parallel to entries, so both need the same length and order. The position is also
        // the number sent to MainMenuScreenBtnClicked, so reordering the rows changes what they
        // do, and Quit must stay 4 for the main screen's Back.
        string[] names = ["PlayButton", "StoreButton", "AchievementsButton", "SettingsButton", "QuitButton"];
        // The compiler can't tell that the loop's first pass sets play, so the out parameter needs
        // a value before it.
        play = null!;
        for (var i = 0; i < entries.Length; i++)
        {
            var first = i == 0;
            var button = Button(card, names[i], entries[i].Text, entries[i].Color, first ? 36 : 30);
            // Play is taller and has its own position, from 180 to 260. The others step by 82:
            // Store at 278, then 360, 442 and 524, each 66 high with 16 between them. Quit ends at
            // 590 inside the 624 high card, so a sixth row would not fit.
            RectOf(button).Place(50, first ? 180 : 196 + (i * 82), 320, first ? 80 : 66);
            button.Target!.CornerRadius = first ? 24 : 20;
            // A copy for the closure: a for loop has one shared variable, so without it every
            // button would send 5, the value after the loop.
            var no = i;
            button.OnClick.Link(() => menus.MainMenuScreenBtnClicked(no));
            if (first)
            {
                play = button;
            }
        }

        daily = Button(screen, "DailyRewardButton", "Daily reward", Palette.Gold, 26);
        RectOf(daily).Anchored(TopRight, -244, 100, 220, 60);
        daily.Label!.Color = Palette.Plum;

        // One of the maker's other games, under the daily reward, while the cache has one to show.
        PromotionPanelBuilder.Card<SelfCrossPromotionHandler>(screen, "SelfPromotion", TopRight, -244, 186, 220);

        // The small outside links along the bottom right: more games (0), rate (1) and privacy (2).
        (string Name, string Text, int No)[] links = [("MoreGamesButton", "More games", 0), ("RateButton", "Rate us", 1), ("PrivacyButton", "Privacy", 2)];
        for (var i = 0; i < links.Length; i++)
        {
            var link = Button(screen, links[i].Name, links[i].Text, Palette.Plum.WithAlpha(0.88f), 22);
            // Laid out from the right edge: the last link starts at -176 and ends at -24, and
            // those before it start at -340 and -504. The step of 164 is the width of 152 plus a
            // gap of 12.
            RectOf(link).Anchored(BottomRight, -176 - ((links.Length - 1 - i) * 164), -76, 152, 52);
            link.Target!.CornerRadius = 26;
            var no = links[i].No;
            link.OnClick.Link(() => menus.OpenLinks(no));
        }

        return screen;
    }

    /// <summary>
    /// Returns the screen hidden and hands out Stay, which Build makes the first button, so the
    /// choice that keeps the game open comes up first.
    /// </summary>
    private static SceneObject BuildExitScreen(SceneObject canvas, MenusManager menus, out UiButton stay)
    {
        var screen = ModalScreen(canvas, "ExitScreen", 640, 340, out var card);
        var backdrop = screen.GetComponent<UiImage>()!;
        // The image colour tints the sprite, so white shows the painting in its own colours. Index
        // 3 needs at least four loading backgrounds.
        backdrop.Color = Color.White;
        backdrop.Sprite = MenuArt.LoadingBackgrounds[3];
        var title = UiFactory.Label(card, "ExitTitle", "LEAVING SO SOON?", 42, Palette.Rose, bold: true);
        RectOf(title).Place(0, 34, 640, 56);
        var body = UiFactory.Label(card, "ExitText", "Maya and Leo will be here when you come back.", 26, Palette.Plum);
        RectOf(body).Place(40, 104, 560, 80);

        var quit = Button(card, "ExitYesButton", "Quit", Palette.Plum);
        // Quit spans -232 to -16 and Stay 16 to 232 from the card's centre, so the pair is centred
        // with 32 between them.
        RectOf(quit).Anchored(BottomCenter, -232, -108, 216, 72);
        quit.OnClick.Link(menus.ExitYesBtnClicked);
        stay = Button(card, "ExitNoButton", "Stay", Palette.Coral);
        RectOf(stay).Anchored(BottomCenter, 16, -108, 216, 72);
        stay.OnClick.Link(() => menus.BackToMainMenu(screen));
        PromotionPanelBuilder.Card<NativeAdsHandler>(screen, "NativePromotion", Center, 340, -156, 220);

        screen.SetActive(false);
        return screen;
    }

    /// <summary>
    /// Uses its own canvas object, because its sort order must lie above the menu, header and
    /// comfort page. What is returned and hidden is the screen inside, while the canvas object
    /// itself stays active.
    /// </summary>
    private static SceneObject BuildLoadingScreen(GameWorld world)
    {
        var layer = world.CreateObject("LoadingCanvas");
        layer.AddComponent<UiCanvas>().SortOrder = LoadingSortOrder;
        var background = UiFactory.Panel(layer, "LoadingScreen", Palette.Cream);
        var screen = UiFactory.Modal(background.SceneObject);
        var script = screen.AddComponent<LoadingScript>();
        // The script's array sets the count, so MenuArt.LoadingBackgrounds needs at least as many
        // pictures as the script has slots.
        for (var i = 0; i < script.loadingBackgrounds.Length; i++)
        {
            script.loadingBackgrounds[i] = MenuArt.LoadingBackgrounds[i];
        }

        var band = UiFactory.Panel(screen, "LoadingBand", Palette.Ink.WithAlpha(0.55f));
        RectOf(band).Anchored(BottomCenter, -640, -150, 1280, 150);
        band.BlocksPointer = false;
        var text = UiFactory.Label(band.SceneObject, "LoadingText", "Loading...", 40, Palette.Cream, bold: true);
        RectOf(text).Place(0, 20, 1280, 56);
        var track = UiFactory.Panel(band.SceneObject, "LoadingTrack", Palette.Cream.WithAlpha(0.3f), 8);
        RectOf(track).Anchored(TopCenter, -240, 92, 480, 16);
        var fill = UiFactory.Panel(track.SceneObject, "LoadingFill", Palette.Gold, 8);
        // With a horizontal fill the bar can grow by its filled share alone, without resizing.
        // LoadingBar gets the image to drive.
        fill.FillMethod = FillMethod.Horizontal;
        screen.AddComponent<LoadingBar>().fill = fill;

        screen.SetActive(false);
        return screen;
    }

    /// <summary>The coin balance at the top right, above the daily rewards panel, on the screens without one of their own.</summary>
    private static UiText BuildCoinPill(GameWorld world, MenusManager menus)
    {
        var layer = world.CreateObject("MenuHeaderCanvas");
        layer.AddComponent<UiCanvas>().SortOrder = HeaderSortOrder;
        var text = CoinPill(layer, "CoinPill", "CoinPill", "CoinsText", out var pill, out var coin);

        // Shown over other screens as a display only, so it takes no clicks.
        pill.BlocksPointer = false;
        coin.BlocksPointer = false;

        // Sits on the layer while its target is the pill, so hiding the pill does not switch off
        // the component that has to show it again. The screen lists are read from the manager
        // here, so those screens must already be built.
        var visibility = layer.AddComponent<ActiveWhileAny>();
        visibility.target = pill.SceneObject;
        visibility.shownWith = [menus._MainMenuScreen, menus._ModeSelectionScreen, menus._LevelSelectionScreen];
        visibility.hiddenBy = [menus._LoadingScreen];
        return text;
    }
}
