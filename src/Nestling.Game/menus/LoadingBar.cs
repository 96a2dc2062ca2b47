using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>Fills the loading screen's bar over the loading wait, from empty each time the screen shows.</summary>
public sealed class LoadingBar : Component
{
    public UiImage? fill;
    public float seconds = 1f;

    private float _elapsed;

    protected override void OnEnable()
    {
        _elapsed = 0;
        Show();
    }

    protected override void Update()
    {
        _elapsed += World.Time.DeltaTime;
        Show();
    }

    private void Show()
    {
        if (fill is not null)
        {
            fill.FillAmount = seconds <= 0 ? 1 : _elapsed / seconds;
        }
    }
}
