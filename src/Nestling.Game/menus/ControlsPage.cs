using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.menus;

/// <summary>
/// The controls page: a row per action with its two keys and its pad button. Clicking one waits for the key (or pad
/// button) to put there; Escape gives up, Backspace empties the place. A key another action needs is refused, as is
/// leaving an action with no key, and the line under the table says why. Reset puts every binding back.
/// </summary>
public sealed class ControlsPage : Component
{
    public const string WaitingForKey = "Press a key";
    public const string WaitingForPad = "Press a button";
    public const string ResetDone = "Every control is back as it came.";
    public const string Hint = "Click a key to change it. Esc gives up, Backspace clears it.";

    /// <summary>Per action: its first key, its second key and its pad button, in that order.</summary>
    public UiButton[] cells = [];
    public UiText? status;

    private int _waitingCell = -1;
    private int _shownVersion = -1;

    private InputBindings Bindings => World.GameSettings.Controls;

    public bool Waiting => _waitingCell >= 0;

    protected override void OnEnable()
    {
        Say(Hint);
        Refresh();
    }

    protected override void OnDisable() => StopWaiting();

    /// <summary>Waits for the key or button to bind in cell <paramref name="cell"/> (action × 3 + column).</summary>
    public void Pick(int cell)
    {
        World.SoundController?.PlayBtnClickSound();
        _waitingCell = cell;
        Bindings.BeginCapture();
        Say(Hint);
        Refresh();
    }

    public void ResetToDefaults()
    {
        World.SoundController?.PlayBtnClickSound();
        StopWaiting();
        Bindings.ResetToDefaults();
        Say(ResetDone);
        Refresh();
    }

    protected override void Update()
    {
        if (Waiting)
        {
            TakeCaptured();
        }

        if (Bindings.Version != _shownVersion)
        {
            Refresh();
        }
    }

    private void TakeCaptured()
    {
        var bindings = Bindings;
        var key = bindings.CapturedKey;
        var pad = bindings.CapturedPad;
        if (key == InputKey.None && pad == PadButton.None)
        {
            return;
        }

        var action = (ControlAction)(_waitingCell / 3);
        var column = _waitingCell % 3;
        var clears = key is InputKey.Backspace or InputKey.Delete;
        if (key == InputKey.Escape)
        {
            StopWaiting();
            Say(Hint);
        }
        else if (column == 2 ? pad == PadButton.None && !clears : key == InputKey.None)
        {
            // A pad button for a key's place, or a key for the pad's: keep waiting for the right kind.
            bindings.BeginCapture();
            return;
        }
        else if (column == 2)
        {
            StopWaiting();
            var button = clears ? PadButton.None : pad;
            Report(bindings.BindPad(action, button, out var holder), KeyNames.Of(button), holder);
        }
        else
        {
            StopWaiting();
            Report(bindings.BindKey(action, column, clears ? InputKey.None : key, out var holder), KeyNames.Of(key), holder);
        }

        Refresh();
    }

    private void Report(BindResult result, string name, ControlAction holder) => Say(result switch
    {
        BindResult.Conflict => $"{name} is already used for {KeyNames.Of(holder)}. Pick another.",
        BindResult.LeavesNoKey => "Every action needs at least one key.",
        _ => Hint,
    });

    private void StopWaiting()
    {
        if (_waitingCell >= 0)
        {
            _waitingCell = -1;
            Bindings.EndCapture();
        }
    }

    private void Say(string text)
    {
        if (status is not null)
        {
            status.Text = text;
        }
    }

    private void Refresh()
    {
        var bindings = Bindings;
        _shownVersion = bindings.Version;
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i].Label is not { } label)
            {
                continue;
            }

            var action = (ControlAction)(i / 3);
            var column = i % 3;
            label.Text = i == _waitingCell
                ? column == 2 ? WaitingForPad : WaitingForKey
                : column == 2 ? KeyNames.Of(bindings.Pad(action)) : KeyNames.Of(bindings.Key(action, column));
        }
    }
}
