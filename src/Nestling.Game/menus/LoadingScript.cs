using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>On the loading screen's image: shows one of the four backgrounds, picked anew each time it is shown.</summary>
public sealed class LoadingScript : Component
{
    public Sprite?[] loadingBackgrounds = new Sprite?[4];

    /// <summary>Draws the background number; null rolls the world's dice, tests set it to pin the pick.</summary>
    public Func<int, int>? pick;

    protected override void OnEnable()
    {
        var image = GetComponent<UiImage>();
        if (image is null || loadingBackgrounds.Length == 0)
        {
            return;
        }

        var r = pick?.Invoke(loadingBackgrounds.Length) ?? World.Random.Next(loadingBackgrounds.Length);
        image.Sprite = loadingBackgrounds[Math.Clamp(r, 0, loadingBackgrounds.Length - 1)];
    }
}
