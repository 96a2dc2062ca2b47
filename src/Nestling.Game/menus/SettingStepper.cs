using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>
/// A value stepped with two buttons (less, more): <see cref="step"/> moves the setting by -1 or +1,
/// <see cref="read"/> gives a number that changes with it, and <see cref="describe"/> says the value.
/// </summary>
public sealed class SettingStepper : Component
{
    public UiButton? less;
    public UiButton? more;
    public UiText? valueText;
    public Func<float>? read;
    public Action<int>? step;
    public Func<string>? describe;

    private float _shown = float.NaN;

    protected override void Awake()
    {
        less?.OnClick.Link(() => Step(-1));
        more?.OnClick.Link(() => Step(1));
    }

    protected override void OnEnable() => Show();

    protected override void Update()
    {
        if (read is not null && read() != _shown)
        {
            Show();
        }
    }

    public void Step(int direction)
    {
        World.SoundController?.PlayBtnClickSound();
        step?.Invoke(direction);
        Show();
    }

    private void Show()
    {
        _shown = read?.Invoke() ?? 0;
        if (valueText is not null && describe is not null)
        {
            valueText.Text = describe();
        }
    }
}
