namespace Nestling.Engine.Input;

/// <summary>
/// Which keyboard keys (two per action) and which gamepad button (one per action) drive each
/// <see cref="ControlAction"/>. Every action keeps at least one key, and a key or button serves one action only,
/// except for the pairs the game reads together by design: Confirm with Use (A on a pad does both) and Back with Pause
/// (Escape does both). Changes that break either rule are refused and leave the table as it was.
/// </summary>
public sealed class InputBindings
{
    public const int KeySlots = 2;

    public static readonly int ActionCount = Enum.GetValues<ControlAction>().Length;

    private readonly InputKey[] _keys = new InputKey[ActionCount * KeySlots];
    private readonly PadButton[] _pad = new PadButton[ActionCount];
    private InputDevice _lastDevice;

    public InputBindings() => ResetToDefaults();

    /// <summary>Goes up by one with every change, so a hint can tell cheaply that its text is out of date.</summary>
    public int Version { get; private set; }

    /// <summary>The device the player touched last; the desktop's input source keeps it.</summary>
    public InputDevice LastDevice
    {
        get => _lastDevice;
        set
        {
            if (_lastDevice != value)
            {
                _lastDevice = value;
                Version++;
            }
        }
    }

    /// <summary>Raised after every change of a binding.</summary>
    public event Action? Changed;

    /// <summary>Waiting for the player to press the key or pad button to bind: the input source then drives no action.</summary>
    public bool Capturing { get; private set; }

    /// <summary>The key pressed while <see cref="Capturing"/>, or <see cref="InputKey.None"/>.</summary>
    public InputKey CapturedKey { get; private set; }

    /// <summary>The pad button pressed while <see cref="Capturing"/>, or <see cref="PadButton.None"/>.</summary>
    public PadButton CapturedPad { get; private set; }

    public InputKey Key(ControlAction action, int slot) => _keys[((int)action * KeySlots) + slot];

    public PadButton Pad(ControlAction action) => _pad[(int)action];

    public static InputKey DefaultKey(ControlAction action, int slot) => s_defaultKeys[((int)action * KeySlots) + slot];

    public static PadButton DefaultPad(ControlAction action) => s_defaultPad[(int)action];

    public bool IsDefault => _keys.AsSpan().SequenceEqual(s_defaultKeys) && _pad.AsSpan().SequenceEqual(s_defaultPad);

    /// <summary>True when <paramref name="key"/> is bound to <paramref name="action"/>.</summary>
    public bool Has(ControlAction action, InputKey key)
    {
        for (var slot = 0; slot < KeySlots; slot++)
        {
            if (key != InputKey.None && Key(action, slot) == key)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Binds <paramref name="key"/> to slot <paramref name="slot"/> of <paramref name="action"/>;
    /// <see cref="InputKey.None"/> empties the slot. A key already in the action's other slot moves here.
    /// <paramref name="conflict"/> names the action that already holds the key when that refuses it.
    /// </summary>
    public BindResult BindKey(ControlAction action, int slot, InputKey key, out ControlAction conflict)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(slot);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(slot, KeySlots);
        conflict = action;
        var other = 1 - slot;
        if (key == InputKey.None)
        {
            if (Key(action, other) == InputKey.None)
            {
                return BindResult.LeavesNoKey;
            }

            Set(action, slot, InputKey.None);
            return BindResult.Bound;
        }

        if (KeyConflict(action, key) is { } holder)
        {
            conflict = holder;
            return BindResult.Conflict;
        }

        // The action's own other key pressed here: the two swap places.
        if (Key(action, other) == key)
        {
            _keys[((int)action * KeySlots) + other] = Key(action, slot);
        }

        Set(action, slot, key);
        return BindResult.Bound;
    }

    /// <summary>Binds <paramref name="button"/> (or nothing, for <see cref="PadButton.None"/>) to <paramref name="action"/> on the pad.</summary>
    public BindResult BindPad(ControlAction action, PadButton button, out ControlAction conflict)
    {
        conflict = action;
        if (button != PadButton.None)
        {
            for (var i = 0; i < ActionCount; i++)
            {
                var holder = (ControlAction)i;
                if (holder != action && _pad[i] == button && !MayShare(action, holder))
                {
                    conflict = holder;
                    return BindResult.Conflict;
                }
            }
        }

        if (_pad[(int)action] != button)
        {
            _pad[(int)action] = button;
            Touch();
        }

        return BindResult.Bound;
    }

    public void ResetToDefaults()
    {
        Array.Copy(s_defaultKeys, _keys, _keys.Length);
        Array.Copy(s_defaultPad, _pad, _pad.Length);
        Touch();
    }

    /// <summary>True when <paramref name="other"/> binds every action as this table does.</summary>
    public bool SameAs(InputBindings other) => _keys.AsSpan().SequenceEqual(other._keys) && _pad.AsSpan().SequenceEqual(other._pad);

    /// <summary>Copies another table (a loaded file's) over this one.</summary>
    public void CopyFrom(InputBindings other)
    {
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._pad, _pad, _pad.Length);
        Touch();
    }

    /// <summary>
    /// Replaces one action's keys and pad button at once, as a file holds them, without the one-change-at-a-time
    /// rules: <see cref="FirstProblem"/> checks the table afterwards.
    /// </summary>
    public void Load(ControlAction action, InputKey first, InputKey second, PadButton pad)
    {
        if (first == InputKey.None || first == second)
        {
            (first, second) = (second, InputKey.None);
        }

        _keys[(int)action * KeySlots] = first;
        _keys[((int)action * KeySlots) + 1] = second;
        _pad[(int)action] = pad;
        Touch();
    }

    /// <summary>Puts one action back as it comes, leaving the others.</summary>
    public void ResetAction(ControlAction action)
    {
        Load(action, DefaultKey(action, 0), DefaultKey(action, 1), DefaultPad(action));
    }

    /// <summary>The first action that has no key or shares one with an action it may not share with; null when the table is sound.</summary>
    public ControlAction? FirstProblem()
    {
        for (var i = 0; i < ActionCount; i++)
        {
            var action = (ControlAction)i;
            if (Key(action, 0) == InputKey.None && Key(action, 1) == InputKey.None)
            {
                return action;
            }

            for (var slot = 0; slot < KeySlots; slot++)
            {
                if (Key(action, slot) is not InputKey.None and var key && KeyConflict(action, key) is not null)
                {
                    return action;
                }
            }

            if (_pad[i] != PadButton.None)
            {
                for (var j = 0; j < ActionCount; j++)
                {
                    if (j != i && _pad[j] == _pad[i] && !MayShare(action, (ControlAction)j))
                    {
                        return action;
                    }
                }
            }
        }

        return null;
    }

    /// <summary>Starts waiting for a key or pad button press; what is pressed shows in <see cref="CapturedKey"/> or <see cref="CapturedPad"/>.</summary>
    public void BeginCapture()
    {
        Capturing = true;
        CapturedKey = InputKey.None;
        CapturedPad = PadButton.None;
    }

    public void EndCapture()
    {
        Capturing = false;
        CapturedKey = InputKey.None;
        CapturedPad = PadButton.None;
    }

    /// <summary>The input source hands over the key pressed during a capture.</summary>
    public void OfferCaptured(InputKey key)
    {
        if (Capturing && CapturedKey == InputKey.None && CapturedPad == PadButton.None)
        {
            CapturedKey = key;
        }
    }

    /// <summary>The input source hands over the pad button pressed during a capture.</summary>
    public void OfferCaptured(PadButton button)
    {
        if (Capturing && CapturedKey == InputKey.None && CapturedPad == PadButton.None)
        {
            CapturedPad = button;
        }
    }

    /// <summary>
    /// Actions the game reads at the same moment from the same press, or never at the same time (a menu is not open
    /// while the car is driven), so they may share a key.
    /// </summary>
    public static bool MayShare(ControlAction a, ControlAction b) =>
        (a, b) is (ControlAction.Confirm, ControlAction.Use) or (ControlAction.Use, ControlAction.Confirm)
            or (ControlAction.Back, ControlAction.Pause) or (ControlAction.Pause, ControlAction.Back)
            or (ControlAction.Confirm, ControlAction.Brake) or (ControlAction.Brake, ControlAction.Confirm)
            or (ControlAction.Use, ControlAction.Brake) or (ControlAction.Brake, ControlAction.Use);

    private ControlAction? KeyConflict(ControlAction action, InputKey key)
    {
        for (var i = 0; i < ActionCount; i++)
        {
            var holder = (ControlAction)i;
            if (holder != action && Has(holder, key) && !MayShare(action, holder))
            {
                return holder;
            }
        }

        return null;
    }

    private void Set(ControlAction action, int slot, InputKey key)
    {
        _keys[((int)action * KeySlots) + slot] = key;

        // The first slot is never the empty one while the second holds a key.
        var first = (int)action * KeySlots;
        if (_keys[first] == InputKey.None)
        {
            (_keys[first], _keys[first + 1]) = (_keys[first + 1], InputKey.None);
        }

        Touch();
    }

    private void Touch()
    {
        Version++;
        Changed?.Invoke();
    }

    private static readonly InputKey[] s_defaultKeys =
    [
        InputKey.W, InputKey.Up,
        InputKey.S, InputKey.Down,
        InputKey.A, InputKey.Left,
        InputKey.D, InputKey.Right,
        InputKey.LeftShift, InputKey.RightShift,
        InputKey.E, InputKey.None,
        InputKey.Escape, InputKey.P,
        InputKey.Enter, InputKey.Space,
        InputKey.Escape, InputKey.None,
        InputKey.Tab, InputKey.None,
        InputKey.Space, InputKey.None,
    ];

    private static readonly PadButton[] s_defaultPad =
    [
        PadButton.DpadUp,
        PadButton.DpadDown,
        PadButton.DpadLeft,
        PadButton.DpadRight,
        PadButton.LeftShoulder,
        PadButton.South,
        PadButton.Start,
        PadButton.South,
        PadButton.East,
        PadButton.North,
        PadButton.West,
    ];
}
