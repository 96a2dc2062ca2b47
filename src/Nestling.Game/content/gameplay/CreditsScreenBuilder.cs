using Nestling.Engine.Scenes;
using Nestling.Game.level;
using static Nestling.Game.content.UiLayout;

namespace Nestling.Game.content.gameplay;

/// <summary>
/// The credits after the story's last level: the names roll up a plum screen in the game's cream and gold, with a
/// Menu button in the corner that leaves at once, as Back does.
/// </summary>
public static class CreditsScreenBuilder
{
    public const string MenuButtonName = "CreditsMenuButton";

    private const float LineHeight = 46;

    /// <summary>Headings (a leading '#'), names, and blank lines between the groups.</summary>
    private static readonly string[] s_lines =
    [
        "#Nestling",
        "A story of Maya, Leo and Lily",
        "",
        "#The family",
        "Maya",
        "Leo",
        "and little Lily",
        "Biscuit, the best dog on the street",
        "",
        "#Friends and neighbours",
        "Mrs. Hale, from the cottage by the park",
        "Priya, Jo and Amara",
        "Dr. Osei",
        "Nurse Ana",
        "",
        "#Made by",
        "The Nestling team",
        "",
        "#Thank you for playing",
        "The end",
    ];

    public static SceneObject Build(SceneObject root)
    {
        var screen = UiFactory.Modal(UiFactory.Panel(root, "CreditsScreen", Palette.Plum).SceneObject);
        var roll = screen.AddComponent<CreditsRoll>();
        var column = UiFactory.Group(screen, "CreditsColumn");
        var rect = RectOf(column);
        rect.AnchorMin = TopCenter;
        rect.AnchorMax = TopCenter;
        for (var i = 0; i < s_lines.Length; i++)
        {
            var line = s_lines[i];
            var heading = line.StartsWith('#');
            var label = UiFactory.Label(column, "CreditsLine" + i, heading ? line[1..] : line, heading ? 40 : 28,
                heading ? Palette.Gold : Palette.Cream, bold: heading);
            RectOf(label).Anchored(TopLeft, 0, i * LineHeight, roll.columnWidth, LineHeight);
        }

        roll.column = rect;
        roll.columnHeight = s_lines.Length * LineHeight;

        var menu = UiFactory.Button(screen, MenuButtonName, "Menu", Palette.Coral);
        RectOf(menu).Anchored(TopRight, -188, 24, 164, 60);
        menu.OnClick.Link(roll.Leave);
        UiFactory.OnBack(screen, roll.Leave);
        screen.AddComponent<HudFocusOnShow>().first = menu;
        screen.SetActive(false);
        return screen;
    }
}
