using System.Numerics;
using Nestling.Engine.Device;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>
/// Lays out every active canvas, keeps the draw list in order (canvas sort order, then depth first), and turns pointer,
/// keyboard and gamepad input into button hover, press, focus and clicks.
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
        for (var i = 0; i < _canvases.Count; i++)
        {
            LayoutObject(_canvases[i].SceneObject, ReferenceRect, _scale);
        }
    }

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
            if (components[i] is UiRect uiRect)
            {
                rect = uiRect.Resolve(parent, scale);
                scale = uiRect.ResolvedScale;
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
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            LayoutObject(children[i].SceneObject, rect, scale);
        }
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
        UpdateHover(input);
        UpdatePointerPress(input);
        UpdateDrag(input);
        UpdateFocus(input);
        UpdateVisualStates(input);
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

        if (!input.Held(InputButton.PointerPrimary) || !_dragged.IsActiveAndEnabled || !_sliders.Contains(_dragged) ||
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
        if (input.Pressed(InputButton.PointerPrimary))
        {
            _pointerPressed = _hovered is { Interactable: true } ? _hovered : null;
        }

        if (input.Released(InputButton.PointerPrimary))
        {
            var pressed = _pointerPressed;
            _pointerPressed = null;
            if (pressed is not null && pressed == _hovered)
            {
                SafeClick(pressed);
            }
        }
    }

    private void UpdateFocus(InputState input)
    {
        if (Focused is not null && (!Focused.IsActiveAndEnabled || !_buttons.Contains(Focused)))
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

        if (input.Pressed(InputButton.Submit) && Focused is { Interactable: true })
        {
            _submitHeld = true;
        }

        if (_submitHeld && !input.Held(InputButton.Submit))
        {
            _submitHeld = false;
            if (Focused is not null)
            {
                SafeClick(Focused);
            }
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
        for (var i = _buttons.Count - 1; i >= 0; i--)
        {
            if (_buttons[i].Interactable)
            {
                // The last one laid out sits on the topmost screen; walk back to the first of that screen.
                var top = _buttons[i];
                for (var j = i - 1; j >= 0; j--)
                {
                    if (_buttons[j].Interactable && SameCanvas(_buttons[j], top))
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
        for (var i = 0; i < _buttons.Count; i++)
        {
            var candidate = _buttons[i];
            if (candidate == from || !candidate.Interactable || !SameCanvas(candidate, from))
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

            var across = MathF.Abs((offset.X * direction.Y) - (offset.Y * direction.X));
            var score = along + (across * 2f);
            if (score < bestScore)
            {
                bestScore = score;
                best = candidate;
            }
        }

        return best;
    }

    private void UpdateVisualStates(InputState input)
    {
        for (var i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            button.VisualState = !button.Interactable
                ? ButtonVisualState.Disabled
                : (button == _pointerPressed && button == _hovered && input.Held(InputButton.PointerPrimary)) ||
                  (button == Focused && _submitHeld)
                    ? ButtonVisualState.Pressed
                    : button == _hovered || button == Focused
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
