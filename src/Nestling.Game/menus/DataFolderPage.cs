using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>The saves page: where the data folder is, and a button that shows it in the system's file manager.</summary>
public sealed class DataFolderPage : Component
{
    public UiText? pathText;

    public string Folder => World.Services.DataFolder;

    protected override void OnEnable()
    {
        if (pathText is not null)
        {
            pathText.Text = Folder;
        }
    }

    public void OpenFolder()
    {
        World.SoundController?.PlayBtnClickSound();
        World.Platform.OpenFolder(Folder);
    }
}
