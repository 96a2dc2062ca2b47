using System.Numerics;
using System.Runtime.CompilerServices;
using Nestling.Engine.Device;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>
/// Lays out every active canvas, keeps the draw list in order (canvas sort order, then depth first), and turns pointer,
/// keyboard and gamepad input into button hover, press, focus, clicks and Back. A shown <see cref="UiModal"/> takes all
/// of that from whatever was laid out before it; one button is highlighted at a time, by the device used last.
/// </summary>
public sealed class UiSystem
{
    private static readonly Rect ReferenceRect = new(0, 0, UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);

    private readonly List<UiCanvas> _canvases = [];
    private readonly List<Component> _drawList = [];
    private readonly List<UiButton> _buttons = [];
    private readonly List<UiSlider> _sliders = [];
    private readonly List<Rect> _hitRects = [];
    private readonly List<Component> _hitTargets = [];
    private readonly List<UiBackHandler> _backHandlers = [];

    // Buttons, sliders and back handlers laid out before the topmost modal are covered by it.
    private int _liveButtonsFrom;
    private int _liveSlidersFrom;
    private int _liveBackFrom;
    private UiButton? _hovered;
    private UiButton? _pointerPressed;
    private UiSlider? _dragged;
    private bool _submitHeld;
    private float _scale = 1f;
    private readonly LogStream _log;

    internal UiSystem(LogStream log)
    {
        _log = log;
    }

    public const float MinScale = 0.75f;
    public const float MaxScale = 1.5f;

    /// <summary>
    /// How big the UI is drawn, 0.75 to 1.5: every offset and size in the reference frame, and every text, is
    /// multiplied by it at layout, so screens grow about their anchors (as far as they fit: <see cref="UiRect.FitSize"/>).
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }

    /// <summary>UI images and texts in the order they are drawn (back to front).</summary>
    public IReadOnlyList<Component> DrawList => _drawList;

    public UiButton? Focused { get; private set; }

    public UiButton? Hovered => _hovered;

    /// <summary>The pointer is over a UI element that blocks it, so the world under it should not react.</summary>
    public bool PointerOverUi { get; private set; }

    /// <summary>The topmost shown modal of the last layout; null when none is shown.</summary>
    public UiModal? TopModal { get; private set; }

    /// <summary>The handler a Back press reaches now: the topmost shown one that no modal covers.</summary>
    public UiBackHandler? TopBackHandler => _backHandlers.Count > _liveBackFrom ? _backHandlers[^1] : null;

    /// <summary>This frame's Back press went to a handler; nothing else should act on it.</summary>
    public bool BackHandled { get; private set; }

    /// <summary>The pointer was used after the keys: the hovered button is highlighted, not the focused one.</summary>
    public bool PointerLastUsed { get; private set; }

    internal void AddCanvas(UiCanvas canvas)
    {
        var index = _canvases.Count;
        while (index > 0 && _canvases[index - 1].SortOrder > canvas.SortOrder)
        {
            index--;
        }

        _canvases.Insert(index, canvas);
    }

    internal void RemoveCanvas(UiCanvas canvas) => _canvases.Remove(canvas);

    public void SetFocus(UiButton? button) => Focused = button;

    /// <summary>Resolves every rectangle and rebuilds the draw and hit lists.</summary>
    public void Layout()
    {
        _drawList.Clear();
        _buttons.Clear();
        _sliders.Clear();
        _hitRects.Clear();
        _hitTargets.Clear();
        _backHandlers.Clear();
        _liveButtonsFrom = 0;
        _liveSlidersFrom = 0;
        _liveBackFrom = 0;
        TopModal = null;
        for (var i = 0; i < _canvases.Count; i++)
        {
            LayoutObject(_canvases[i].SceneObject, ReferenceRect, _scale);
        }
    }

    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void LayoutObject(SceneObject obj, Rect parent, float scale)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }

        var rect = parent;
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case UiRect uiRect:
                    rect = uiRect.Resolve(parent, scale);
                    scale = uiRect.ResolvedScale;
                    break;
                case UiModal { IsActiveAndEnabled: true } modal:
                    Cover(modal);
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (!component.IsActiveAndEnabled)
            {
                continue;
            }

            switch (component)
            {
                case UiImage image:
                    _drawList.Add(image);
                    if (image.BlocksPointer)
                    {
                        _hitRects.Add(rect);
                        _hitTargets.Add(image);
                    }

                    break;
                case UiText:
                    _drawList.Add(component);
                    break;
                case UiButton button:
                    _buttons.Add(button);
                    _hitRects.Add(rect);
                    _hitTargets.Add(button);
                    break;
                case UiSlider slider:
                    _sliders.Add(slider);
                    break;
                case UiBackHandler back:
                    _backHandlers.Add(back);
                    break;
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutObject(children[i].SceneObject, rect, scale);
        }
    }

    // Everything laid out so far lies under the modal: it keeps drawing but takes no input, and the modal's full-screen
    // hit rectangle stops the pointer from reaching it or the world.
    private void Cover(UiModal modal)
    {
        _liveButtonsFrom = _buttons.Count;
        _liveSlidersFrom = _sliders.Count;
        _liveBackFrom = _backHandlers.Count;
        _hitRects.Add(ReferenceRect);
        _hitTargets.Add(modal);
        TopModal = modal;
    }

    /// <summary>The button was laid out above the topmost modal (or no modal is shown), so it takes input.</summary>
    public bool IsLive(UiButton button)
    {
        for (var i = _liveButtonsFrom; i < _buttons.Count; i++)
        {
            if (_buttons[i] == button)
            {
                return true;
            }
        }

        return false;
    }

    private bool IsLive(UiSlider slider)
    {
        for (var i = _liveSlidersFrom; i < _sliders.Count; i++)
        {
            if (_sliders[i] == slider)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Rectangle of the element's object as resolved by the last layout.</summary>
    public static Rect RectOf(Component component)
    {
        for (var t = component.SceneObject.Transform; t is not null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UiRect>();
            if (rect is not null)
            {
                return rect.Resolved;
            }
        }

        return ReferenceRect;
    }

    /// <summary>The UI scale the element's object was laid out at by the last layout (see <see cref="UiRect.FitSize"/>).</summary>
    public static float ScaleOf(Component component)
    {
        for (var t = component.SceneObject.Transform; t is not null; t = t.Parent)
        {
            var rect = t.SceneObject.GetComponent<UiRect>();
            if (rect is not null)
            {
                return rect.ResolvedScale;
            }
        }

        return 1f;
    }

    internal void ProcessInput(InputState input)
    {
        Layout();
        UpdateLastDevice(input);
        UpdateHover(input);
        UpdatePointerPress(input);
        UpdateDrag(input);
        UpdateFocus(input);
        UpdateBack(input);
        UpdateVisualStates(input);
    }

    private void UpdateLastDevice(InputState input)
    {
        if (input.Pressed(InputButton.Up) || input.Pressed(InputButton.Down) || input.Pressed(InputButton.Left) ||
            input.Pressed(InputButton.Right) || input.Pressed(InputButton.Submit))
        {
            PointerLastUsed = false;
        }
        else if (input.PointerPresent && (input.PointerDelta != Vector2.Zero || input.Pressed(InputButton.PointerPrimary)))
        {
            PointerLastUsed = true;
        }
    }

    // One press, one handler: the topmost, as the screens stood when the frame began.
    private void UpdateBack(InputState input)
    {
        BackHandled = false;
        if (!input.Pressed(InputButton.Back) || TopBackHandler is not { } handler)
        {
            return;
        }

        BackHandled = true;
        try
        {
            handler.OnBack.Raise();
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
    }

    private void UpdateDrag(InputState input)
    {
        if (input.Pressed(InputButton.PointerPrimary) && _pointerPressed is not null)
        {
            var slider = _pointerPressed.SceneObject.GetComponent<UiSlider>();
            if (slider is { IsActiveAndEnabled: true })
            {
                _dragged = slider;
                Focused = _pointerPressed;
            }
        }

        if (_dragged is null)
        {
            return;
        }

        if (!input.Held(InputButton.PointerPrimary) || !_dragged.IsActiveAndEnabled || !IsLive(_dragged) ||
            !_dragged.Interactable)
        {
            _dragged.Dragging = false;
            _dragged = null;
            return;
        }

        _dragged.Dragging = true;
        _dragged.DragTo(input.Pointer.X);
    }

    private void UpdateHover(InputState input)
    {
        _hovered = null;
        PointerOverUi = false;
        if (!input.PointerPresent)
        {
            return;
        }

        var p = input.Pointer;
        for (var i = _hitRects.Count - 1; i >= 0; i--)
        {
            if (!_hitRects[i].Contains(p.X, p.Y))
            {
                continue;
            }

            PointerOverUi = true;
            if (_hitTargets[i] is UiButton button)
            {
                _hovered = button;
                return;
            }

            // A blocking image over a button keeps looking upward only if the image belongs to that button.
            var owner = _hitTargets[i].SceneObject.GetComponent<UiButton>();
            if (owner is not null)
            {
                _hovered = owner;
            }

            return;
        }
    }

    private void UpdatePointerPress(InputState input)
    {
        var pressed = input.Pressed(InputButton.PointerPrimary);
        var released = input.Released(InputButton.PointerPrimary);

        // Held before and let go and pressed again within the frame: the old press ends first.
        if (released && input.HeldLastFrame(InputButton.PointerPrimary))
        {
            ReleasePointer();
            released = false;
        }

        if (pressed)
        {
            _pointerPressed = _hovered is { Interactable: true } ? _hovered : null;
        }

        if (released)
        {
            ReleasePointer();
        }
    }

    private void ReleasePointer()
    {
        var pressed = _pointerPressed;
        _pointerPressed = null;
        if (pressed is not null && pressed == _hovered)
        {
            SafeClick(pressed);
        }
    }

    private void UpdateFocus(InputState input)
    {
        if (Focused is not null && (!Focused.IsActiveAndEnabled || !IsLive(Focused)))
        {
            Focused = null;
        }

        var direction = Vector2.Zero;
        if (input.Pressed(InputButton.Up))
        {
            direction = new Vector2(0, -1);
        }
        else if (input.Pressed(InputButton.Down))
        {
            direction = new Vector2(0, 1);
        }
        else if (input.Pressed(InputButton.Left))
        {
            direction = new Vector2(-1, 0);
        }
        else if (input.Pressed(InputButton.Right))
        {
            direction = new Vector2(1, 0);
        }

        // A focused slider takes Left and Right for its value rather than for moving focus.
        if (direction.X != 0 && Focused?.SceneObject.GetComponent<UiSlider>() is { IsActiveAndEnabled: true } slider)
        {
            if (slider.Interactable)
            {
                slider.Nudge((int)direction.X);
            }

            direction = Vector2.Zero;
        }

        if (direction != Vector2.Zero)
        {
            Focused = Focused is null ? FirstInteractable() : Nearest(Focused, direction) ?? Focused;
        }

        var submitPressed = input.Pressed(InputButton.Submit);
        var submitReleased = input.Released(InputButton.Submit);
        if (submitReleased && input.HeldLastFrame(InputButton.Submit))
        {
            ReleaseSubmit();
            submitReleased = false;
        }

        if (submitPressed && Focused is { Interactable: true })
        {
            _submitHeld = true;
        }

        if (submitReleased || !input.Held(InputButton.Submit))
        {
            ReleaseSubmit();
        }
    }

    private void ReleaseSubmit()
    {
        if (!_submitHeld)
        {
            return;
        }

        _submitHeld = false;
        if (Focused is not null)
        {
            SafeClick(Focused);
        }
    }

    private void SafeClick(UiButton button)
    {
        try
        {
            button.Click();
        }
        catch (Exception e)
        {
            _log.Exception(e);
        }
    }

    private UiButton? FirstInteractable()
    {
        for (var i = _buttons.Count - 1; i >= _liveButtonsFrom; i--)
        {
            if (_buttons[i] is { Interactable: true, Focusable: true })
            {
                // The last one laid out sits on the topmost screen; walk back to the first of that screen.
                var top = _buttons[i];
                for (var j = i - 1; j >= _liveButtonsFrom; j--)
                {
                    if (_buttons[j] is { Interactable: true, Focusable: true } && SameCanvas(_buttons[j], top))
                    {
                        top = _buttons[j];
                    }
                }

                return top;
            }
        }

        return null;
    }

    private static bool SameCanvas(UiButton a, UiButton b) =>
        a.SceneObject.GetComponentInParent<UiCanvas>() == b.SceneObject.GetComponentInParent<UiCanvas>();

    private UiButton? Nearest(UiButton from, Vector2 direction)
    {
        var origin = RectOf(from);
        var start = new Vector2(origin.CenterX, origin.CenterY);
        UiButton? best = null;
        var bestScore = float.MaxValue;
        var bestInLine = false;
        for (var i = _liveButtonsFrom; i < _buttons.Count; i++)
        {
            var candidate = _buttons[i];
            if (candidate == from || candidate is not { Interactable: true, Focusable: true } || !SameCanvas(candidate, from))
            {
                continue;
            }

            var r = RectOf(candidate);
            var offset = new Vector2(r.CenterX, r.CenterY) - start;
            var along = Vector2.Dot(offset, direction);
            if (along <= 1f)
            {
                continue;
            }

            // A button in the same row (or column) comes before any out of it, however near: Right along a row of
            // tabs reaches the next tab, not the nearer corner of the row above.
            var inLine = direction.X != 0
                ? r.Y < origin.Bottom && origin.Y < r.Bottom
                : r.X < origin.Right && origin.X < r.Right;
            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (across * 2f);
            if ((inLine && !bestInLine) || (inLine == bestInLine && score < bestScore))
            {
                bestScore = score;
                bestInLine = inLine;
                best = candidate;
            }
        }

        return best;
    }

    private void UpdateVisualStates(InputState input)
    {
        // The pointer's hover and the keys' focus never both show: the device used last decides.
        var highlighted = PointerLastUsed ? _hovered : Focused;
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            button.VisualState = !button.Interactable
                ? ButtonVisualState.Disabled
                : i < _liveButtonsFrom
                    ? ButtonVisualState.Normal
                    : (button == _pointerPressed && button == _hovered && input.Held(InputButton.PointerPrimary)) ||
                      (button == Focused && _submitHeld)
                        ? ButtonVisualState.Pressed
                        : button == highlighted
                            ? ButtonVisualState.Hover
                            : ButtonVisualState.Normal;
        }

        for (var i = 0; i < _sliders.Count; i++)
        {
            var slider = _sliders[i];
            slider.Refresh(slider.Button?.VisualState ?? ButtonVisualState.Normal);
        }
    }
}
