/*
 * Builds the conversation page as an inactive child of the pause screen, with a
 * ConversationLogPage component to run it. The component is given the dialogue screen to read
 * from, the button that focus returns to, and row texts created empty here. The Older, Newer and
 * Back buttons call straight into that component, so this class keeps no state of its own.
 */
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.cutscenes;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.gameplay;

/// <summary>The pause screen's conversation page: the level's lines, seven to a page (room for two lines each), newest last.</summary>
public static class ConversationLogPageBuilder
{
    /// <summary>
    /// Bounded by the card's height: rows start at 92 and step by 58, so the seventh ends at 498,
    /// just above the buttons at 508. An eighth would run into them.
    /// </summary>
    public const int Rows = 7;

    private const float Width = 980;
    private const float Height = 600;
    private const float RowHeight = 58;

    public static SceneObject Build(SceneObject pauseScreen, DialogueScreen source, UiButton returnFocus)
    {
        var page = UiFactory.Panel(pauseScreen, "ConversationPage", Color.FromHex(0x2A1F2B, 150)).SceneObject;
        var log = page.AddComponent<ConversationLogPage>();
        log.source = source;
        log.returnFocus = returnFocus;

        var card = UiFactory.Panel(page, "ConversationCard", Palette.Cream, 30);
        RectOf(card).Centered(Width, Height);
        var title = UiFactory.Label(card.SceneObject, "ConversationTitle", "CONVERSATION", 40, Palette.Rose, bold: true);
        RectOf(title).Anchored(TopCenter, -300, 22, 600, 56);

        log.names = new UiText[Rows];
        log.lines = new UiText[Rows];
        for (var row = 0; row < Rows; row++)
        {
            var top = 92 + (row * RowHeight);
            log.names[row] = UiFactory.Label(card.SceneObject, "Speaker" + row, string.Empty, 22, Palette.Coral, TextAlign.TopRight, bold: true);
            RectOf(log.names[row]).Place(28, top + 4, 150, RowHeight);
            log.lines[row] = UiFactory.Label(card.SceneObject, "Line" + row, string.Empty, 22, Palette.Ink, TextAlign.TopLeft);
            // Starts 18 to the right of the right-aligned names, which end at 178, and stops 32
            // short of the card's edge.
            RectOf(log.lines[row]).Place(196, top + 2, Width - 228, RowHeight);
        }

        var empty = UiFactory.Label(card.SceneObject, "NothingSaid", "Nothing has been said yet in this level.", 26, Palette.Plum);
        // Lies across the third and fourth rows, so it only reads well while those are blank.
        RectOf(empty).Anchored(TopCenter, -400, 240, 800, 60);
        log.emptyNote = empty.SceneObject;
        log.pageText = UiFactory.Label(card.SceneObject, "ConversationPageText", string.Empty, 20, Palette.Plum, TextAlign.Left);
        RectOf(log.pageText).Anchored(BottomLeft, 36, -84, 220, 60);

        var older = Button(card.SceneObject, "OlderButton", "Older", Palette.Rose, -330);
        older.OnClick.Link(log.Older);
        var newer = Button(card.SceneObject, "NewerButton", "Newer", Palette.Rose, -110);
        newer.OnClick.Link(log.Newer);
        var back = Button(card.SceneObject, "BackButton", "Back", Palette.Plum, 110);
        back.OnClick.Link(log.Close);
        page.AddComponent<HudFocusOnShow>().first = back;
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// Here x is the button's left edge measured from the card's centre; callers step it by 220,
    /// leaving 20 between the 200-wide buttons.
    /// </summary>
    private static UiButton Button(SceneObject card, string name, string text, Color color, float x)
    {
        var button = UiFactory.Button(card, name, text, color);
        RectOf(button).Anchored(BottomCenter, x, -92, 200, 64);
        button.Label!.FontSize = 26;
        return button;
    }
}
