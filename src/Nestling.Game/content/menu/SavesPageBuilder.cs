/*
 * Lays out the settings page about the data folder and binds it to a DataFolderPage component,
 * which owns the path text and the action behind the button. Build only places widgets and hands
 * over references; the caller decides when the page is shown.
 */
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.menus;
using static Nestling.Game.content.menu.SettingsWidgets;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.menu;

/// <summary>The saves page: the data folder's path, a button that opens it, and what is kept there.</summary>
public static class SavesPageBuilder
{
    public static SceneObject Build(SceneObject card)
    {
        var page = Page(card, "SavesPage");
        // Added before the widgets, because the path label is stored in it and the button links to
        // its OpenFolder method.
        var folder = page.AddComponent<DataFolderPage>();

        RowLabel(page, "DataFolderLabel", "Your saves, settings and logs are kept in this folder:", 24, LabelX, 1100);
        var box = UiFactory.Panel(page, "DataFolderBox", IdleFace, 16);
        RectOf(box).Place(LabelX, 88, 1100, 84);
        box.BlocksPointer = false;
        // Starts empty, as the path is not known to this builder; the label is given to the
        // component through pathText.
        folder.pathText = UiFactory.Label(box.SceneObject, "DataFolderPath", string.Empty, 24, Palette.Plum, TextAlign.Left);
        RectOf(folder.pathText).Stretch(20, 8, 20, 8);

        var open = UiFactory.Button(page, "OpenFolderButton", "Open folder", Palette.Coral);
        RectOf(open).Place(LabelX, 192, 260, 60);
        open.Label!.FontSize = 26;
        open.OnClick.Link(folder.OpenFolder);

        Note(page, "BackupNote",
            "prefs.json holds your progress. Each day you play, a copy goes into backups/ and the last three days are kept; " +
            "if your progress cannot be read, the newest good copy is brought back by itself.",
            LabelX, 282, 1100, 90);
        Note(page, "ScreenshotNote", "F12 saves a picture of the screen into screenshots/ in the same folder.", LabelX, 360, 1100, 40);
        return page;
    }
}
