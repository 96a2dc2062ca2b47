/*
 * Lays out the key binding table and hands its live parts to a ControlsPage component, which does
 * the work when something is clicked. Build makes the page, then a row of three cells per action,
 * and stores the cells in one flat array that the click handlers address by the same index. The
 * status note and the reset button go under the table. The cells are created blank; only their
 * place and handler are decided here.
 */
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.SettingsWidgets;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>The controls page: per action a row with its two keys and its pad button, a status line and Reset.</summary>
public static class ControlsPageBuilder
{
    private const float HeaderY = 8;
    private const float FirstRowY = 42;
    private const float Pitch = 43;
    private const float CellHeight = 38;
    private static readonly float[] s_columnX = [400, 640, 880];
    private static readonly float[] s_columnWidth = [220, 220, 260];
    private static readonly string[] s_headers = ["Key", "Second key", "Gamepad"];

    public static SceneObject Build(SceneObject card)
    {
        var page = Page(card, "ControlsPage");
        var controls = page.AddComponent<ControlsPage>();

        Header(page, "ActionHeader", "Action", LabelX, 320);
        for (var c = 0; c < s_headers.Length; c++)
        {
            Header(page, s_headers[c] + "Header", s_headers[c], s_columnX[c], s_columnWidth[c]);
        }

        controls.cells = new UiButton[InputBindings.ActionCount * 3];
        for (var a = 0; a < InputBindings.ActionCount; a++)
        {
            // The row number is cast straight to the enum, so the actions must be numbered from 0
            // to ActionCount - 1 without gaps.
            var action = (ControlAction)a;
            var y = FirstRowY + (a * Pitch);
            var label = UiFactory.Label(page, action + "ActionLabel", KeyNames.Of(action), 24, Palette.Plum, TextAlign.Left, bold: true);
            RectOf(label).Place(LabelX, y, 340, CellHeight);
            for (var c = 0; c < 3; c++)
            {
                var cell = Face(page, $"{action}Binding{c}", string.Empty, s_columnX[c], y, s_columnWidth[c], CellHeight, 22);
                // Action 2, column 1 gives 2 * 3 + 1 = 7. The variable is declared inside the loop
                // so that each handler captures its own; handlers that captured c would share its
                // final value, 3.
                var index = (a * 3) + c;
                cell.OnClick.Link(() => controls.Pick(index));
                controls.cells[index] = cell;
            }
        }

        // 42 + 9 * 43 + 4 = 433. The 9 is a literal row count that does not follow ActionCount, so
        // the two must change together.
        const float bottom = FirstRowY + (9 * Pitch) + 4;
        controls.status = Note(page, "ControlsStatus", ControlsPage.Hint, LabelX, bottom + 10, 800, 40);
        var reset = UiFactory.Button(page, "ResetControlsButton", "Reset to defaults", Palette.Plum);
        RectOf(reset).Place(880, bottom, 260, 50);
        reset.Label!.FontSize = 24;
        reset.OnClick.Link(controls.ResetToDefaults);
        return page;
    }

    private static void Header(SceneObject page, string name, string text, float x, float width)
    {
        // Column heads start 12 to the right of their cells' left edge, while the Action head
        // stays flush with the labels at LabelX.
        var header = UiFactory.Label(page, name, text, 20, Palette.Coral, TextAlign.Left, bold: true);
        RectOf(header).Place(x + (x == LabelX ? 0 : 12), HeaderY, width, 32);
    }
}
