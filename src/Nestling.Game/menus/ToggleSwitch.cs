/*
 * Polls the setting every frame and repaints the pill when the reading differs from the last one
 * painted, so changes made elsewhere show too.
 */
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>An on/off pill for a setting: it shows what <see cref="read"/> says and flips it through <see cref="write"/> when clicked.</summary>
public sealed class ToggleSwitch : Component
{
    public const string OnText = "On";
    public const string OffText = "Off";

    public UiButton? button;
    public Func<bool>? read;
    public Action<bool>? write;
    public Color onColor;
    public Color offColor;

    /// <summary>
    /// Null before the first paint, so it equals neither true nor false.
    /// </summary>
    private bool? _shown;

    /// <summary>
    /// With no reader set, null == true gives false: the pill shows off.
    /// </summary>
    public bool IsOn => read?.Invoke() == true;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (IsOn != _shown)
        {
            Refresh();
        }
    }

    public void Flip()
    {
        World.SoundController?.PlayBtnClickSound();
        write?.Invoke(!IsOn);
        // Reads the setting back, so a write that did not take leaves the pill on the real value.
        Refresh();
    }

    private void Refresh()
    {
        var on = IsOn;
        _shown = on;
        if (button?.Target is { } image)
        {
            image.Color = on ? onColor : offColor;
        }

        if (button?.Label is { } label)
        {
            label.Text = on ? OnText : OffText;
        }
    }
}
