/*
 * Keeps one of several pages active. Next and Previous go through Turn, and they and OnEnable all
 * end in Show, which clamps the number and updates pages, buttons and text together.
 */
using System.Globalization;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.cutscenes;

namespace Nestling.Game.economy;

/// <summary>Shows one page of a screen's cards at a time, with previous and next buttons and "page / pages".</summary>
public sealed class ScreenPager : Component
{
    public SceneObject[] pages = [];
    public UiButton? previousButton;
    public UiButton? nextButton;
    public UiText? pageText;

    /// <summary>
    /// Zero-based and kept while the component is disabled, so enabling it again returns to the
    /// same page.
    /// </summary>
    public int Page { get; private set; }

    protected override void OnEnable() => Show(Page);

    public void Next() => Turn(1);

    public void Previous() => Turn(-1);

    private void Turn(int by)
    {
        World.SoundController?.PlayBtnClickSound();
        Show(Page + by);
    }

    public void Show(int page)
    {
        if (pages.Length == 0)
        {
            return;
        }

        // With 3 pages, asking for 3 gives 2 and -1 gives 0, so turning past either end stays put.
        Page = Math.Clamp(page, 0, pages.Length - 1);
        for (var i = 0; i < pages.Length; i++)
        {
            pages[i].SetActive(i == Page);
        }

        if (previousButton is not null)
        {
            previousButton.Interactable = Page > 0;
        }

        if (nextButton is not null)
        {
            nextButton.Interactable = Page < pages.Length - 1;
        }

        if (pageText is not null)
        {
            pageText.Text = (Page + 1).ToString(CultureInfo.InvariantCulture) + " / " + pages.Length.ToString(CultureInfo.InvariantCulture);
        }
    }
}
