/*
 * Drives one slider through a headless test world. The constructor lays out a canvas with the
 * slider and two neighbouring buttons, and subscribes a list to the slider's change event. A test
 * then scripts the fake input, runs frames so that the UI reads it, and compares the slider's
 * value with the list. Input set without a following frame has no effect yet, so the order is
 * input, frame, check. xUnit builds a new instance for each test, so values and focus don't carry
 * over.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Rendering;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.UI;

namespace Nestling.Engine.Tests.UI;

public sealed class UiSliderTests : IDisposable
{
    // A 400-wide slider from x = 200 to 600 at y = 100..148, and a button to its right and one below it.
    private readonly TestWorld _t = new();
    private readonly UiSlider _slider;
    private readonly UiButton _below;
    /// <summary>
    /// Filled by OnValueChanged, so its length shows how often a change was announced and not only
    /// where the value ended.
    /// </summary>
    private readonly List<float> _changes = [];

    public UiSliderTests()
    {
        var canvas = _t.World.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        var obj = canvas.CreateChild("volume");
        obj.AddComponent<UiRect>().Place(200, 100, 400, 48);
        _slider = UiSlider.AddTo(obj, Color.Black, Color.White, Color.White);
        _slider.OnValueChanged += _changes.Add;
        // Without the slider holding them, Left and Right would move focus to this one.
        Button(canvas, "right", 700, 100);
        _below = Button(canvas, "below", 200, 300);
    }

    public void Dispose() => _t.Dispose();

    private static UiButton Button(Nestling.Engine.Scenes.SceneObject canvas, string name, float x, float y)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<UiRect>().Place(x, y, 200, 48);
        obj.AddComponent<UiImage>();
        return obj.AddComponent<UiButton>();
    }

    [Fact]
    public void Dragging_sets_the_value_from_the_pointer_until_release()
    {
        var input = _t.Host.Input;
        // The track starts at 200 and is 400 wide, so x = 300 gives (300 - 200) / 400 = 0.25.
        input.Pointer = new Vector2(300, 120);
        input.Hold(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        Assert.Equal(0.25f, _slider.Value, 3);
        Assert.True(_slider.Dragging);

        // Past either end of the track the value stops at the end; height no longer matters once dragging.
        input.Pointer = new Vector2(900, 400);
        _t.Host.RunFrame();
        Assert.Equal(1f, _slider.Value);
        input.Pointer = new Vector2(500, 120);
        _t.Host.RunFrame();
        Assert.Equal(0.75f, _slider.Value, 3);
        input.Release(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        // If the drag had outlived the release, x = 250 would have set the value to 0.125.
        input.Pointer = new Vector2(250, 120);
        _t.Host.RunFrame();

        Assert.False(_slider.Dragging);
        Assert.Equal(0.75f, _slider.Value, 3);
        // Five frames ran but only three changed the value: the release frame and the move after
        // it announce nothing.
        Assert.Equal([0.25f, 1f, 0.75f], _changes.Select(v => MathF.Round(v, 3)));
        Assert.Equal(0.75f, _slider.Fill!.FillAmount, 3);
        Assert.Equal(0.75f, _slider.Knob!.AnchorMin.X, 3);
    }

    [Fact]
    public void A_press_that_starts_off_the_slider_does_not_drag_it()
    {
        var input = _t.Host.Input;
        // y = 200 lies under the slider's bottom edge at 148 and over the lower button's top at
        // 300, so the press begins on neither.
        input.Pointer = new Vector2(300, 200);
        input.Hold(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        input.Pointer = new Vector2(400, 120);
        _t.Host.RunFrames(2);
        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }

    [Fact]
    public void A_focused_slider_takes_left_and_right_while_up_and_down_still_move_focus()
    {
        var input = _t.Host.Input;
        input.PointerPresent = false;
        // Starting between two tenths tells snapping from adding: Right must give 0.6, where
        // adding a tenth would give 0.65.
        _slider.SetValueWithoutNotify(0.55f);
        Assert.Empty(_changes);
        _t.World.Ui.SetFocus(_slider.Button);

        void Tap(InputButton button)
        {
            input.Tap(button);
            // The second frame lets the tap end, so that the next call counts as a new press.
            _t.Host.RunFrames(2);
        }

        // Steps land on tenths, and stop at the ends.
        Tap(InputButton.Right);
        Assert.Equal(0.6f, _slider.Value, 3);
        Assert.Same(_slider.Button, _t.World.Ui.Focused);
        Tap(InputButton.Left);
        Tap(InputButton.Left);
        Assert.Equal(0.4f, _slider.Value, 3);
        for (var i = 0; i < 12; i++)
        {
            Tap(InputButton.Right);
        }

        Assert.Equal(1f, _slider.Value);
        // One change up to 0.6, two down to 0.4, then six up to 1; the last six of the twelve taps
        // change nothing and aren't announced.
        Assert.Equal(9, _changes.Count);
        Assert.Same(_slider.Button, _t.World.Ui.Focused);
        Tap(InputButton.Down);
        Assert.Same(_below, _t.World.Ui.Focused);
        Tap(InputButton.Up);
        Assert.Same(_slider.Button, _t.World.Ui.Focused);
    }

    [Fact]
    public void A_slider_that_is_not_interactable_ignores_drags_and_keys()
    {
        _slider.Button!.Interactable = false;
        _t.World.Ui.SetFocus(_slider.Button);
        // A drag here would set 0.75 and the later Right tap would step the value up, so a final 0
        // rules out both.
        _t.Host.Input.Pointer = new Vector2(500, 120);
        _t.Host.Input.Hold(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        _t.Host.Input.Release(InputButton.PointerPrimary);
        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrames(2);
        Assert.Equal(0f, _slider.Value);
        Assert.Empty(_changes);
    }
}
