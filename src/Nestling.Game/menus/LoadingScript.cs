using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>On the loading screen's image: shows one of the four backgrounds, picked anew each time it is shown.</summary>
public sealed class LoadingScript : Component
{
    public Sprite?[] loadingBackgrounds = new Sprite?[4];

    /// <summary>Draws the background number; tests replace it to pin the pick.</summary>
    public Func<int, int> pick = Random.Shared.Next;

    protected override void OnEnable()
    {
        var image = GetComponent<UiImage>();
        if (image is null || loadingBackgrounds.Length == 0)
        {
            return;
        }

        var r = pick(loadingBackgrounds.Length);
        image.Sprite = loadingBackgrounds[Math.Clamp(r, 0, loadingBackgrounds.Length - 1)];
    }
}
