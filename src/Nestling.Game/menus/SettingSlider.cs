using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>
/// A slider bound to a setting: <see cref="read"/> gives the setting as the slider's 0 to 1, <see cref="write"/> takes
/// it back while the player drags, and <see cref="describe"/> writes the value beside it ("80%", "50°").
/// </summary>
public sealed class SettingSlider : Component
{
    public UiSlider? slider;
    public UiText? valueText;
    public Func<float>? read;
    public Action<float>? write;
    public Func<float, string>? describe;

    private bool _linked;
    private float _shown = float.NaN;

    protected override void Awake() => Link();

    protected override void OnEnable()
    {
        Link();
        Show();
    }

    protected override void Update()
    {
        if (read is not null && read() != _shown)
        {
            Show();
        }
    }

    protected override void OnDestroy()
    {
        if (_linked && slider is not null)
        {
            slider.OnValueChanged -= OnSlid;
        }
    }

    private void Link()
    {
        if (_linked || slider is null)
        {
            return;
        }

        slider.OnValueChanged += OnSlid;
        _linked = true;
    }

    private void OnSlid(float value)
    {
        write?.Invoke(value);
        Show();
    }

    private void Show()
    {
        if (read is null)
        {
            return;
        }

        _shown = read();
        slider?.SetValueWithoutNotify(_shown);
        if (valueText is not null && describe is not null)
        {
            valueText.Text = describe(_shown);
        }
    }
}
