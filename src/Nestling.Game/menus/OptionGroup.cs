using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>
/// A row of buttons of which one is chosen: the chosen one shows <see cref="selectedColor"/>. It reads the choice
/// from <see cref="read"/> whenever it changes (another screen, a hotkey) and writes a click through
/// <see cref="write"/>, so the setting applies at once.
/// </summary>
public sealed class OptionGroup : Component
{
    public UiButton[] options = [];
    public Func<int>? read;
    public Action<int>? write;
    public Color selectedColor;
    public Color idleColor;
    public Color selectedTextColor;
    public Color idleTextColor;

    private int _shown = int.MinValue;

    public int Selected => read?.Invoke() ?? -1;

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        if (Selected != _shown)
        {
            Refresh();
        }
    }

    public void Choose(int index)
    {
        World.SoundController?.PlayBtnClickSound();
        write?.Invoke(index);
        Refresh();
    }

    private void Refresh()
    {
        _shown = Selected;
        for (var i = 0; i < options.Length; i++)
        {
            var chosen = i == _shown;
            if (options[i].Target is { } image)
            {
                image.Color = chosen ? selectedColor : idleColor;
            }

            if (options[i].Label is { } label)
            {
                label.Color = chosen ? selectedTextColor : idleTextColor;
            }
        }
    }
}
