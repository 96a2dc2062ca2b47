/*
 * Assembles the in-game interface in code: a canvas object holding the UI manager, level timer and
 * hints, plus separate world objects for the floor trail and the fade. Build calls one builder per
 * widget or screen and stores what it returns in the fields of those components. Clicks travel the
 * other way, through OnClick links into the manager's handlers, often with a number telling which
 * button it was. The order of calls matters, because later siblings are drawn over earlier ones
 * and one screen reads another from the manager. RectOf, FitsCard and the anchor names come from
 * the static UiLayout import.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.content.crosspromo;
using Nestling.Game.crosspromo;
using Nestling.Game.cutscenes;
using Nestling.Game.economy;
using Nestling.Game.level;
using Nestling.Game.menus;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// Builds the gameplay HUD in the 1280x720 frame: every screen of <see cref="GamePlayUIManager"/>, wired to its
/// handlers, with the level timer (<see cref="TimeController"/>) on the same object. Screens start hidden.
/// </summary>
public static class GameplayHudBuilder
{
    public const int HudSortOrder = 10;
    /// <summary>
    /// Sorted above the HUD's 10, so the fade covers the HUD's screens, the loading screen
    /// included. A canvas that has to stay visible through a fade needs a number above this one.
    /// </summary>
    public const int FadeSortOrder = 100;

    /// <summary>
    /// The second argument is the opacity out of 255, so 170 lets about a third of the picture
    /// behind show through. The objective screen and the dress panel use the same colour with 110
    /// and 120.
    /// </summary>
    private static readonly Color Dim = Color.FromHex(0x2A1F2B, 170);
    private static readonly Color CardShadow = Color.FromHex(0x000000, 60);

    public static GamePlayUIManager Build(GameWorld world)
    {
        var root = world.CreateObject("GameplayHud");
        root.AddComponent<UiCanvas>().SortOrder = HudSortOrder;
        // Added before the widgets exist, because the builders below link buttons to this
        // instance's handlers. A builder that reads one of its fields has to be called after the
        // line that sets it.
        var hud = root.AddComponent<GamePlayUIManager>();
        var timer = root.AddComponent<TimeController>();

        var hints = root.AddComponent<LevelHints>();
        // Has to come before the task box: the two overlap, and as the earlier sibling the glow is
        // drawn behind it.
        hints.taskGlow = BuildTaskGlow(root);
        hud._HumanControlsScreen = BuildWalkingControls(root, hud);
        hud._VehicleControlsScreen = DrivingControlsBuilder.Build(root, hud);
        hud._CurrentTaskUI = BuildTaskBox(root);
        BuildRoomBanner(root);
        hints.marker = BuildHintMarker(root);
        hints.pin = HintArt.PinSprite;
        // The position in this list carries the meaning: 0 points right and each next arrow turns
        // 45 degrees upwards, so 2 points straight up and 4 points left. The sprites themselves
        // are painted once, on first use, and shared.
        hints.arrows = [.. HintArt.ArrowSprites];
        hints.trail = BuildTrail(world);
        hints.trailColor = Palette.Gold.WithAlpha(0.7f);
        hud._CoinsCounterText1 = CoinCounter(root, "CoinCounter", -232, 20);
        timer.timerUI = BuildTimer(root);
        hud._TestProgressImage = BuildTestProgress(root);
        hud._NotificationText = BuildNotification(root);
        hud._CutSceneSkipBtn = BuildSkipButton(root, hud);
        (hud._ObjectiveScreen, hud._ObjectiveText) = BuildObjectiveScreen(root);
        hud._TutorialPanel = BuildTutorial(root, hud);
        hud._DialoguesScreen = DialogueScreenBuilder.Build(root, hud);
        hud._OnlinePurchasingScreen = ShopScreenBuilder.Build(root, hud);
        // Must stay below the dialogue line, since the pause screen takes the DialogueScreen
        // component from hud._DialoguesScreen for its conversation page. Called earlier, it would
        // fail on a null field.
        hud._PauseScreen = BuildPauseScreen(root, hud);
        hud._GameOverScreen = BuildGameOverScreen(root, hud);
        hud._GameCompleteScreen = BuildCompleteScreen(root, hud);
        hud._CreditsScreen = CreditsScreenBuilder.Build(root);
        hud._ResumeCard = ResumeCardBuilder.Build(root);
        // The last child added to the root, so it is drawn over the other screens when it is
        // shown.
        hud._LoadingScreen = BuildLoadingScreen(root);
        hud._FadePanel = BuildFade(world);
        return hud;
    }

    private static SceneObject BuildWalkingControls(SceneObject root, GamePlayUIManager hud)
    {
        var screen = UiFactory.Group(root, "HumanControls");
        PauseButton(screen, hud);
        UiFactory.OnBack(screen, hud.PauseIfPlaying);

        var ring = Card(screen, "Joystick", Palette.Cream.WithAlpha(0.35f), 90);
        // x and y give the top-left corner as seen from the anchor, with y running down: -228 plus
        // the height of 180 leaves 48 free at the bottom, matching the 48 on the left. A radius of
        // half the side, 90 here and 38 for the knob, turns a card into a circle.
        RectOf(ring).Anchored(BottomLeft, 48, -228, 180, 180);
        var knob = Card(ring.SceneObject, "JoystickKnob", Palette.Plum.WithAlpha(0.85f), 38);
        RectOf(knob).Centered(76, 76);
        ring.SceneObject.AddComponent<VirtualJoystick>().Knob = knob;

        // Shown, with its label, while the player stands in an action zone.
        var action = UiFactory.Button(screen, "ActionButton", "Use", Palette.Coral);
        RectOf(action).Anchored(BottomRight, -196, -196, 156, 156);
        action.Target!.CornerRadius = 78;
        action.Label!.FontSize = 34;
        KeyBadge(action.SceneObject, "ActionKey", ControlAction.Use, 104, 4, 48, 40);
        hud._ActionBtn = Hidden(action.SceneObject);
        // Sits on the screen and not on the button, because the button's object starts inactive
        // and a component on it would rest too, unable to show it again. No click handler is
        // linked here; the component is given the button instead.
        screen.AddComponent<HudActionButton>().button = action;
        BuildZoneCues(screen);
        return Hidden(screen);
    }

    /// <summary>"Turn toward the cabinet" over the bottom middle, and the key-and-action tag that floats over the thing.</summary>
    private static void BuildZoneCues(SceneObject screen)
    {
        var cues = screen.AddComponent<ActionZoneCues>();
        var turn = Card(screen, "TurnToward", Palette.Plum.WithAlpha(0.9f), 24);
        RectOf(turn).Anchored(BottomCenter, -240, -150, 480, 56);
        // Neither cue is meant to be pressed and both lie over the play area, so the pointer
        // passes through them.
        turn.BlocksPointer = false;
        cues.turnText = UiFactory.Label(turn.SceneObject, "TurnTowardText", string.Empty, 26, Palette.Cream, bold: true);
        cues.turnPanel = Hidden(turn.SceneObject);

        var tag = Card(screen, "ActionTag", Palette.Cream.WithAlpha(0.95f), 20);
        tag.BlocksPointer = false;
        cues.actionTagText = UiFactory.Label(tag.SceneObject, "ActionTagText", string.Empty, 24, Palette.Plum, bold: true);
        cues.actionTag = Hidden(tag.SceneObject);
        var rect = RectOf(tag);
        // The size is read from the component, so the card and the code that works with the tag
        // agree on it. The position is just a starting value, as the tag floats over a thing in
        // the world.
        rect.Place(0, 0, cues.tagWidth, cues.tagHeight);
    }

    /// <summary>A gold glow behind the task box, pulsed by the hints when a task has waited long.</summary>
    private static UiImage BuildTaskGlow(SceneObject root)
    {
        var glow = Card(root, "TaskGlow", Palette.Gold, 26);
        // The task box stands at 20, 20 and measures 460x92, so this leaves a rim of 10 on all
        // four sides. Move or resize the two together.
        RectOf(glow).Place(10, 10, 480, 112);
        glow.BlocksPointer = false;
        Hidden(glow.SceneObject);
        return glow;
    }

    private static UiImage BuildHintMarker(SceneObject root)
    {
        var obj = root.CreateChild("HintMarker");
        // As large as the sprite's own 64 pixels, so the picture is drawn one to one in the
        // 1280x720 frame.
        obj.AddComponent<UiRect>().Place(0, 0, HintArt.Size, HintArt.Size);
        var image = obj.AddComponent<UiImage>();
        image.Sprite = HintArt.PinSprite;
        image.BlocksPointer = false;
        Hidden(obj);
        return image;
    }

    /// <summary>The room's name for a moment as the player walks in, at the top middle under the timer.</summary>
    private static void BuildRoomBanner(SceneObject root)
    {
        var card = Card(root, "RoomName", Palette.Plum.WithAlpha(0.88f), 26);
        RectOf(card).Anchored(TopCenter, -170, 92, 340, 58);
        card.BlocksPointer = false;
        // Added to the root, since the card is hidden right below and a component on it would rest
        // along with it.
        var banner = root.AddComponent<RoomNameBanner>();
        banner.label = UiFactory.Label(card.SceneObject, "RoomNameText", string.Empty, 32, Palette.Cream, bold: true);
        banner.backing = card;
        Hidden(card.SceneObject);
    }

    /// <summary>The marks of the hint's trail on the floor: faint gold discs, shown only when the trail is.</summary>
    private static MeshRenderer[] BuildTrail(GameWorld world)
    {
        // A world object and not a child of the HUD, because the marks are meshes on the floor.
        // The parent stays active while each mark is switched off by itself, so a trail can show
        // any number of them from 0 to 40.
        var root = world.CreateObject("HintTrail");
        var marks = new MeshRenderer[TrailMarks];
        for (var i = 0; i < marks.Length; i++)
        {
            var mark = root.CreateChild("TrailMark" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // Lifted a little so the disc does not share a plane with a floor at height 0, where
            // the two would flicker. All marks start at the same point and need placing before
            // they are shown.
            mark.Transform.LocalPosition = new Vector3(0, 0.045f, 0);
            mark.Transform.LocalScale = new Vector3(0.24f, 0.01f, 0.24f);
            var renderer = mark.AddComponent<MeshRenderer>();
            renderer.Mesh = Mesh.Cylinder;
            renderer.Unlit = true;
            // The same gold and opacity as hints.trailColor in Build; change both together.
            renderer.Color = Palette.Gold.WithAlpha(0.7f);
            marks[i] = renderer;
            mark.SetActive(false);
        }

        return marks;
    }

    /// <summary>
    /// Length of the array given to hints.trail. The marks are made up front, so a higher number
    /// adds that many scene objects even while no trail is shown.
    /// </summary>
    private const int TrailMarks = 40;

    private static SceneObject BuildTaskBox(SceneObject root)
    {
        var card = Card(root, "CurrentTask", Palette.Cream.WithAlpha(0.94f), 18);
        RectOf(card).Place(20, 20, 460, 92);
        var box = card.SceneObject;

        // The first child carries the task text.
        var label = UiFactory.Label(box, "TaskLabel", string.Empty, 26, Palette.Plum, TextAlign.Left, bold: true);
        RectOf(label).Stretch(76, 34, 16, 8);
        var done = UiFactory.Label(box, "DoneLabel", string.Empty, 26, Palette.Leaf, TextAlign.Left, bold: true);
        // Exactly the task label's rectangle: in the 92-high card both run from y 34 to 84, and
        // the header's 10 to 34 ends where they begin. This label starts hidden, so the two texts
        // do not show on top of each other at first.
        RectOf(done).Stretch(76, 34, 16, 8);
        var header = UiFactory.Label(box, "TaskHeader", "CURRENT TASK", 16, Palette.Rose, TextAlign.Left, bold: true);
        RectOf(header).Stretch(76, 10, 16, 58);

        var badge = Card(box, "TaskBadge", Palette.Peach, 24);
        RectOf(badge).Place(16, 22, 48, 48);
        var tick = Card(box, "Tick", Palette.Leaf, 24);
        // Same place and size as the badge and created after it, so the tick covers the badge
        // completely once it is shown.
        RectOf(tick).Place(16, 22, 48, 48);
        var mark = UiFactory.Label(tick.SceneObject, "TickMark", "\u2713", 32, Palette.Cream, bold: true);
        _ = mark;
        var strike = Card(box, "Strike", Palette.Leaf, 2);
        // Runs from y 60 to 64, close to the middle of the labels' 34 to 84, so it crosses a
        // single line of text.
        RectOf(strike).Place(76, 60, 300, 4);

        var presenter = box.AddComponent<CurrentTaskBox>();
        presenter.taskLabel = label;
        presenter.doneLabel = done;
        presenter.tick = Hidden(tick.SceneObject);
        presenter.strike = Hidden(strike.SceneObject);
        presenter.textColor = Palette.Plum;
        presenter.doneColor = Palette.Leaf;
        Hidden(done.SceneObject);
        return Hidden(box);
    }

    private static UiText CoinCounter(SceneObject parent, string name, float x, float y)
    {
        var pill = Card(parent, name, Palette.Cream.WithAlpha(0.94f), 26);
        // With the -232 passed by Build, the pill ends 100 from the right edge, 16 clear of the
        // pause button that begins at -84. Unlike the timer and the task box, the pill is left
        // active.
        RectOf(pill).Anchored(TopRight, x, y, 132, 52);
        var coin = Card(pill.SceneObject, "CoinIcon", Palette.Gold, 17);
        RectOf(coin).Place(10, 9, 34, 34);
        var rim = UiFactory.Label(coin.SceneObject, "CoinMark", "$", 20, Palette.Wood, bold: true);
        _ = rim;
        var text = UiFactory.Label(pill.SceneObject, "CoinText", string.Empty, 26, Palette.Plum, TextAlign.Right, bold: true);
        RectOf(text).Stretch(50, 0, 16, 0);
        return text;
    }

    private static SceneObject BuildTimer(SceneObject root)
    {
        var pill = Card(root, "Timer", Palette.Plum.WithAlpha(0.92f), 26);
        RectOf(pill).Anchored(TopCenter, -80, 20, 160, 60);

        // The first child carries the seconds.
        var seconds = UiFactory.Label(pill.SceneObject, "TimerText", string.Empty, 34, Palette.Cream, TextAlign.Right, bold: true);
        RectOf(seconds).Stretch(56, 0, 22, 0);
        var face = Card(pill.SceneObject, "ClockFace", Palette.Cream, 18);
        RectOf(face).Place(16, 12, 36, 36);
        var hand = Card(face.SceneObject, "ClockHand", Palette.Coral, 2);
        // Measured inside the 36-wide face: 16 to 20 is centred on 18, and y 6 to 20 makes a hand
        // that points up from about the middle.
        RectOf(hand).Place(16, 6, 4, 14);
        return Hidden(pill.SceneObject);
    }

    private static UiImage BuildTestProgress(SceneObject root)
    {
        var panel = Card(root, "TestProgress", Palette.Cream.WithAlpha(0.94f), 16);
        RectOf(panel).Anchored(BottomCenter, -260, -120, 520, 64);
        var caption = UiFactory.Label(panel.SceneObject, "TestCaption", "PROGRESS", 18, Palette.Plum, TextAlign.Left, bold: true);
        RectOf(caption).Stretch(20, 6, 20, 36);
        var fill = FillBar(panel.SceneObject, "Test", Palette.Coral, 20, 32, 20, 12);
        // The panel is not returned and can be reached only as the fill's parent, so wrapping the
        // bar in another object would break showing and hiding it.
        Hidden(panel.SceneObject);
        return fill;
    }

    private static UiText BuildNotification(SceneObject root)
    {
        var strip = root.CreateChild("Notification");
        // Below the room's name and the parking bar, so a line said as she walks in or drives never hides behind them.
        strip.AddComponent<UiRect>().Anchored(TopCenter, -360, 190, 720, 64);
        var background = strip.AddComponent<UiImage>();
        background.Color = Palette.Plum.WithAlpha(0.92f);
        background.CornerRadius = 20;
        background.BlocksPointer = false;
        // Background and text are components of one object, so the returned text is enough to
        // switch the whole strip on and off.
        var text = strip.AddComponent<UiText>();
        text.FontSize = 26;
        text.Bold = true;
        text.Color = Palette.Cream;
        Subtitle(text, background);
        Hidden(strip);
        return text;
    }

    private static SceneObject BuildSkipButton(SceneObject root, GamePlayUIManager hud)
    {
        // Top right, clear of the dialogue box along the bottom; Tab clicks it too.
        var skip = UiFactory.Button(root, "SkipButton", "Skip  [Tab]", Palette.Plum.WithAlpha(0.9f));
        RectOf(skip).Anchored(TopRight, -232, 84, 212, 56);
        skip.Label!.FontSize = 24;
        skip.OnClick.Link(hud.CutSceneSkipBtnClicked);
        skip.SceneObject.AddComponent<HudKeyShortcut>().button = skip;
        return Hidden(skip.SceneObject);
    }

    private static (SceneObject Screen, UiText Text) BuildObjectiveScreen(SceneObject root)
    {
        // This screen has no button and sets no focus, so whoever shows it also has to hide it.
        var screen = Overlay(root, "ObjectiveScreen", Color.FromHex(0x2A1F2B, 110));
        var card = Modal(screen, "ObjectiveCard", 720, 300);
        Title(card, "OBJECTIVE", Palette.Rose);
        var text = UiFactory.Label(card, "ObjectiveText", string.Empty, 34, Palette.Plum, TextAlign.Top);
        RectOf(text).Stretch(48, 110, 48, 36);
        Subtitle(text, card.GetComponent<UiImage>());
        return (Hidden(screen), text);
    }

    private static SceneObject BuildTutorial(SceneObject root, GamePlayUIManager hud)
    {
        var screen = Overlay(root, "TutorialPanel", Dim);
        var card = Modal(screen, "TutorialCard", 700, 400);
        Title(card, "HOW TO PLAY", Palette.Rose);
        var body = UiFactory.Label(card, "TutorialText", string.Empty, 26, Palette.Plum, TextAlign.Top);
        RectOf(body).Stretch(48, 110, 48, 130);
        var howTo = body.SceneObject.AddComponent<KeyHintText>();
        howTo.text = body;
        // A function of the bindings, not a finished text: the label is built empty, and
        // KeyHintText gets its words from here, so no key name is fixed at build time.
        howTo.describe = HowToPlayText.Describe;
        var ok = ModalButton(card, "OkButton", "OK", Palette.Coral, 0, 1);
        ok.OnClick.Link(() => hud.OkBtnClicked(screen));
        Focus(screen, ok);
        return Hidden(screen);
    }

    private static SceneObject BuildPauseScreen(SceneObject root, GamePlayUIManager hud)
    {
        var screen = Overlay(root, "PauseScreen", Dim);
        // Back does the same as Resume, as both pass 0. The numbers belong to each screen: here 1
        // is Restart and 2 is Menu, while on the game-over screen 1 is Menu.
        UiFactory.OnBack(screen, () => hud.PauseScreenBtnsClicked(0));
        var card = Modal(screen, "PauseCard", 760, 500);
        Title(card, "PAUSED", Palette.Rose);
        var objectiveCaption = UiFactory.Label(card, "ObjectiveCaption", "OBJECTIVE", 18, Palette.Coral, TextAlign.TopLeft, bold: true);
        // The texts are stacked by hand in the 500-high card: caption 104 to 130, objective 130 to
        // 220, caption 230 to 256, task 256 to 320. The conversation button begins at 322 and the
        // bottom row at 396, so making one block taller means moving those after it.
        RectOf(objectiveCaption).Stretch(56, 104, 56, 370);
        hud._PauseObjectiveText = UiFactory.Label(card, "PauseObjective", string.Empty, 26, Palette.Plum, TextAlign.TopLeft);
        RectOf(hud._PauseObjectiveText).Stretch(56, 130, 56, 280);
        var taskCaption = UiFactory.Label(card, "TaskCaption", "NOW", 18, Palette.Coral, TextAlign.TopLeft, bold: true);
        RectOf(taskCaption).Stretch(56, 230, 56, 244);
        hud._PauseTaskText = UiFactory.Label(card, "PauseTask", string.Empty, 26, Palette.Plum, TextAlign.TopLeft, bold: true);
        RectOf(hud._PauseTaskText).Stretch(56, 256, 56, 180);

        var resume = ModalButton(card, "ResumeButton", "Resume", Palette.Coral, 0, 3);
        resume.OnClick.Link(() => hud.PauseScreenBtnsClicked(0));
        var restart = ModalButton(card, "RestartButton", "Restart", Palette.Rose, 1, 3);
        restart.OnClick.Link(() => hud.PauseScreenBtnsClicked(1));
        var menu = ModalButton(card, "MenuButton", "Menu", Palette.Plum, 2, 3);
        menu.OnClick.Link(() => hud.PauseScreenBtnsClicked(2));
        // Stands beside the card, not on it: the 760-wide card ends 380 from the centre and the
        // tile begins 25 further out. It ends at 555, inside the 640 that half the frame offers.
        PromotionPanelBuilder.Tile<IconLinkHandler>(screen, "IconPromotion", Center, 405, -75, 150);
        Focus(screen, resume);

        // Everything said in the level so far, on a page of its own.
        var talk = UiFactory.Button(card, "ConversationButton", "Conversation", Palette.Sofa);
        RectOf(talk).Anchored(TopRight, -276, 322, 220, 52);
        talk.Label!.FontSize = 24;
        var page = ConversationLogPageBuilder.Build(screen, hud._DialoguesScreen!.GetComponent<DialogueScreen>()!, resume);
        talk.OnClick.Link(() => page.SetActive(true));
        return Hidden(screen);
    }

    private static SceneObject BuildGameOverScreen(SceneObject root, GamePlayUIManager hud)
    {
        var screen = Overlay(root, "GameOverScreen", Dim);
        screen.AddComponent<GameOverScript>();

        // A failed level is where an interstitial fits; the caller decides whether this device gets one.
        screen.AddComponent<Adscaller_Tarnwick>();
        var card = Modal(screen, "GameOverCard", 680, 380);
        Title(card, "LEVEL FAILED", Palette.Rose);
        var body = UiFactory.Label(card, "GameOverText", "So close! Give it another go.", 30, Palette.Plum);
        RectOf(body).Stretch(48, 110, 48, 150);
        var retry = ModalButton(card, "RetryButton", "Retry", Palette.Coral, 0, 2);
        retry.OnClick.Link(() => hud.GameOverScreenBtnsClicked(0));
        var menu = ModalButton(card, "MenuButton", "Menu", Palette.Plum, 1, 2);
        menu.OnClick.Link(() => hud.GameOverScreenBtnsClicked(1));
        PromotionPanelBuilder.Card<GameLink3Handler>(screen, "GameLink3Promotion", Center, 380, -146, 200);
        Focus(screen, retry);
        return Hidden(screen);
    }

    private static SceneObject BuildCompleteScreen(SceneObject root, GamePlayUIManager hud)
    {
        var screen = Overlay(root, "GameCompleteScreen", Dim);
        var script = screen.AddComponent<GameCompleteScript>();
        var card = Modal(screen, "CompleteCard", 760, 420);
        Title(card, "LEVEL COMPLETE", Palette.Rose);
        var ribbon = Card(card, "RewardRibbon", Palette.Gold, 22);
        RectOf(ribbon).Anchored(TopCenter, -200, 120, 400, 84);
        script._RewardText = UiFactory.Label(ribbon.SceneObject, "RewardText", string.Empty, 40, Palette.Plum, bold: true);
        var doubleIt = UiFactory.Button(card, "DoubleButton", "Watch a video: double it", Palette.Leaf);
        RectOf(doubleIt).Anchored(TopCenter, -200, 220, 400, 64);
        doubleIt.Label!.FontSize = 26;
        // The offer component lives on the button itself, so it goes wherever the button goes when
        // that is hidden. The constant passed on the next line tells which reward the video is
        // for; the dress panel passes a different one.
        var doubleOffer = doubleIt.SceneObject.AddComponent<RewardOfferPanel>();
        doubleIt.OnClick.Link(() => doubleOffer.RewardedAd(Rewards.DoublingVideo));
        script._DoubleButton = doubleIt.SceneObject;

        var next = ModalButton(card, "NextButton", GamePlayUIManager.NextText, Palette.Coral, 0, 3);
        next.OnClick.Link(() => hud.GameCompleteScreenBtnsClicked(0));
        var replay = ModalButton(card, "ReplayButton", "Replay", Palette.Rose, 1, 3);
        replay.OnClick.Link(() => hud.GameCompleteScreenBtnsClicked(1));
        var menu = ModalButton(card, "MenuButton", "Menu", Palette.Plum, 2, 3);
        menu.OnClick.Link(() => hud.GameCompleteScreenBtnsClicked(2));
        PromotionPanelBuilder.Card<GameLink2Handler>(screen, "GameLink2Promotion", Center, 410, -146, 200);
        // Focus returns its component so that a second choice can be set, here Replay behind Next.
        Focus(screen, next).fallback = replay;
        hud._NextButton = next;

        // Indexed by the numeric value of PanelType. One slot is filled and the others stay null,
        // so readers have to check an entry before using it. A panel type with a value of 8 or
        // more would throw here when stored, unless the length grows with it.
        var panels = new SceneObject?[8];
        panels[(int)PanelType.UnlockOneClothWatchVideo] = BuildDressPanel(screen, script);
        hud._InAppPanels = panels;
        return Hidden(screen);
    }

    private static SceneObject BuildDressPanel(SceneObject screen, GameCompleteScript script)
    {
        // A child of the complete screen, created after its card and buttons, so it lies over them
        // and is hidden along with them. The two veils add up: 170 and then 120 out of 255
        // together hide about 82 percent of the world behind.
        var panel = Overlay(screen, "UnlockOneClothWatchVideo", Color.FromHex(0x2A1F2B, 120));
        var card = Modal(panel, "DressCard", 620, 360);
        Title(card, "A SPECIAL DRESS", Palette.Rose);
        var body = UiFactory.Label(card, "DressText", "Watch a short video to unlock a new dress for Maya.", 28, Palette.Plum, TextAlign.Top);
        RectOf(body).Stretch(48, 110, 48, 130);

        var watch = ModalButton(card, "WatchButton", "Watch", Palette.Coral, 0, 2);
        var offer = panel.AddComponent<RewardOfferPanel>();
        watch.OnClick.Link(() => offer.RewardedAd(Rewards.SpecialDressVideo));
        var close = ModalButton(card, "CloseButton", "Close", Palette.Plum, 1, 2);
        close.OnClick.Link(script.ClosePanel);
        // Close gets the first focus, not Watch, so a confirm press made as the panel appears
        // dismisses the offer and does not start a video.
        Focus(panel, close);
        return Hidden(panel);
    }

    private static SceneObject BuildLoadingScreen(SceneObject root)
    {
        var screen = Overlay(root, "LoadingScreen", Palette.Plum);
        var title = UiFactory.Label(screen, "LoadingText", "Loading...", 48, Palette.Cream, bold: true);
        // The bottom inset of 60 lifts the middle of the label 30 above the screen's centre,
        // leaving room for the track that begins 50 below the centre.
        RectOf(title).Stretch(0, 0, 0, 60);
        var track = Card(screen, "LoadingTrack", Palette.Cream.WithAlpha(0.3f), 8);
        RectOf(track).Anchored(new Vector2(0.5f, 0.5f), -200, 50, 400, 16);
        var dot = Card(track.SceneObject, "LoadingDot", Palette.Peach, 8);
        RectOf(dot).Stretch();
        return Hidden(screen);
    }

    private static UiImage BuildFade(GameWorld world)
    {
        var canvas = world.CreateObject("FadeCanvas");
        canvas.AddComponent<UiCanvas>().SortOrder = FadeSortOrder;
        // Left active, unlike the hidden screens, and invisible only through its alpha of 0, so a
        // fade is a matter of changing this panel's colour.
        var panel = UiFactory.Panel(canvas, "FadePanel", Color.Black.WithAlpha(0));

        // Clear or not, the fade never takes clicks.
        panel.BlocksPointer = false;
        return panel;
    }

    /// <summary>
    /// Internal so that other builders can put the same button on their own screen; it then appears
    /// and disappears with the screen passed in.
    /// </summary>
    internal static UiButton PauseButton(SceneObject screen, GamePlayUIManager hud)
    {
        var pause = UiFactory.Button(screen, "PauseButton", "II", Palette.Plum.WithAlpha(0.92f));
        RectOf(pause).Anchored(TopRight, -84, 20, 64, 52);
        pause.Target!.CornerRadius = 20;
        pause.Label!.FontSize = 26;
        pause.OnClick.Link(hud.PauseBtnClick);
        // The button is 64x52, so the badge hangs 4 below its lower edge and its width of 56 is
        // centred under it.
        KeyBadge(pause.SceneObject, "PauseKey", ControlAction.Pause, 4, 56, 56, 24);
        return pause;
    }

    /// <summary>Makes a text (and its box) follow the subtitle size and contrast settings.</summary>
    private static void Subtitle(UiText text, UiImage? box)
    {
        var style = text.SceneObject.AddComponent<SubtitleStyle>();
        style.text = text;
        // May be null for a text that has no background of its own; the callers here pass the
        // notification strip and the objective card.
        style.box = box;
    }

    /// <summary>The key (or pad button) that does what an on-screen button does, on a small pill beside it.</summary>
    private static void KeyBadge(SceneObject button, string name, ControlAction action, float x, float y, float width, float height) =>
        KeyBadge(button, name, bindings => KeyNames.Hint(bindings, action), x, y, width, height);

    /// <summary>A pill on an on-screen button naming what does the same from the keys or the pad, as <paramref name="describe"/> puts it.</summary>
    internal static void KeyBadge(SceneObject button, string name, Func<InputBindings, string> describe, float x, float y, float width, float height)
    {
        // Half the height as radius gives fully rounded ends. The font follows the height too: a
        // 40-high badge gets a size of 24.8, a 24-high one about 14.9.
        var pill = Card(button, name, Palette.Cream.WithAlpha(0.92f), height / 2);
        RectOf(pill).Place(x, y, width, height);
        pill.BlocksPointer = false;
        var hint = pill.SceneObject.AddComponent<KeyHintText>();
        hint.text = UiFactory.Label(pill.SceneObject, name + "Text", string.Empty, height * 0.62f, Palette.Plum, bold: true);
        hint.describe = describe;
    }

    /// <summary>
    /// A track and its fill side by side in <paramref name="parent"/>, the fill drawn over the track: the fill's parent
    /// is the bar's panel, which the HUD shows and hides as a whole.
    /// </summary>
    internal static UiImage FillBar(SceneObject parent, string name, Color color, float left, float top, float right, float bottom)
    {
        var track = Card(parent, name + "Track", Palette.Peach.WithAlpha(0.5f), 8);
        RectOf(track).Stretch(left, top, right, bottom);
        var fill = Card(parent, name + "Fill", color, 8);
        // Uses the track's insets unchanged, so a full bar covers the track exactly. The fill
        // starts empty, and callers move it through FillAmount alone, without resizing the
        // rectangle.
        RectOf(fill).Stretch(left, top, right, bottom);
        fill.FillMethod = FillMethod.Horizontal;
        fill.FillAmount = 0;
        return fill;
    }

    /// <summary>A full-screen layer that, while shown, takes every input from the HUD and the world under it.</summary>
    private static SceneObject Overlay(SceneObject parent, string name, Color color) =>
        UiFactory.Modal(UiFactory.Panel(parent, name, color).SceneObject);

    /// <summary>A centred cream card with a soft shadow; returns the card.</summary>
    private static SceneObject Modal(SceneObject screen, string name, float width, float height)
    {
        // Created before the card so that the card covers it; being 8 lower, it shows as a strip
        // along the bottom edge. This method just draws the card, while taking the input is done
        // by UiFactory.Modal, which Overlay calls.
        var shadow = Card(screen, name + "Shadow", CardShadow, 30);
        RectOf(shadow).Centered(width, height, 0, 8);
        var card = Card(screen, name, Palette.Cream, 30);
        RectOf(card).Centered(width, height);
        FitsCard(screen, width, height);
        return card.SceneObject;
    }

    private static void Title(SceneObject card, string text, Color color)
    {
        var title = UiFactory.Label(card, card.Name + "Title", text, 44, color, bold: true);
        var rect = RectOf(title);
        // Anchored to both top corners, so the title stretches with the card's width, 24 in from
        // either side, and keeps to y 26 to 86. Content on the cards begins at 104 or lower to
        // stay clear of it.
        rect.AnchorMin = TopLeft;
        rect.AnchorMax = TopRight;
        rect.OffsetMin = new Vector2(24, 26);
        rect.OffsetMax = new Vector2(-24, 86);
    }

    /// <summary>Button <paramref name="index"/> of <paramref name="count"/> in a row along the card's bottom.</summary>
    private static UiButton ModalButton(SceneObject card, string name, string text, Color color, int index, int count)
    {
        const float width = 200;
        const float gap = 24;
        // Centres the row: three buttons take 3 x 200 + 2 x 24 = 648, so they start at -324, -100
        // and 124 from the middle. A single button starts at -100. The index counts from 0 and
        // must stay below count. The row's top is 104 above the card's bottom, so a text with a
        // bottom inset of 130 ends 26 above it.
        var total = (count * width) + ((count - 1) * gap);
        var button = UiFactory.Button(card, name, text, color);
        RectOf(button).Anchored(BottomCenter, (-total / 2) + (index * (width + gap)), -104, width, 72);
        return button;
    }

    private static UiImage Card(SceneObject parent, string name, Color color, float radius) =>
        UiFactory.Panel(parent, name, color, radius);

    private static HudFocusOnShow Focus(SceneObject screen, UiButton first)
    {
        var focus = screen.AddComponent<HudFocusOnShow>();
        focus.first = first;
        return focus;
    }

    private static SceneObject Hidden(SceneObject obj)
    {
        obj.SetActive(false);
        // Handing the object back lets callers hide a finished widget and return or store it in
        // one expression.
        return obj;
    }
}
