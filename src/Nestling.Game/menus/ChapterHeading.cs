using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>Shows the heading of the saved mode each time its screen opens; the texts are built once by the scene.</summary>
public sealed class ChapterHeading : Component
{
    public UiText? label;
    public string[] headings = [];

    protected override void OnEnable()
    {
        if (label is not null && headings.Length > 0)
        {
            label.Text = headings[Math.Clamp(World.PlayerPrefs.CurrentMode, 0, headings.Length - 1)];
        }
    }
}
