using Nestling.Engine.Scenes;

namespace Nestling.Game.menus;

/// <summary>The settings screen's pages: one shows at a time; the tabs over them are an <see cref="OptionGroup"/> bound to <see cref="Page"/>.</summary>
public sealed class SettingsTabs : Component
{
    public SceneObject[] pages = [];

    public int Page { get; private set; }

    protected override void OnEnable() => Show(Page);

    public void Show(int page)
    {
        Page = Math.Clamp(page, 0, Math.Max(0, pages.Length - 1));
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Page);
        }
    }
}
