/*
 * Checks how the UI system turns pointer and key input into hover, clicks, focus and Back, and how
 * rectangles are laid out. The constructor puts two buttons side by side on one canvas, and each
 * button adds its name to a shared click list. Apart from the layout test, the tests script the
 * fake input, run frames so that the world's UI takes it in, and then read visual states, focus or
 * the lists of what was called. Frames between two taps matter, because a second press only counts
 * once the first has ended.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.UI;

namespace Nestling.Engine.Tests.UI;

public sealed class UiSystemTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly UiButton _left;
    private readonly UiButton _right;
    /// <summary>
    /// Names of the clicked buttons in click order, so one comparison shows which button fired, how
    /// often and in what sequence.
    /// </summary>
    private readonly List<string> _clicks = [];

    /// <summary>
    /// The buttons cover x 100 to 300 and 400 to 600, both at y 100 to 180. They form one row, and
    /// the points (150, 120) and (450, 120) used below fall inside the left and the right one.
    /// </summary>
    public UiSystemTests()
    {
        var canvas = _t.World.CreateObject("canvas");
        canvas.AddComponent<UiCanvas>();
        _left = MakeButton(canvas, "left", 100);
        _right = MakeButton(canvas, "right", 400);
    }

    public void Dispose() => _t.Dispose();

    private UiButton MakeButton(Nestling.Engine.Scenes.SceneObject canvas, string name, float x)
    {
        var obj = canvas.CreateChild(name);
        obj.AddComponent<UiRect>().Place(x, 100, 200, 80);
        obj.AddComponent<UiImage>();
        var button = obj.AddComponent<UiButton>();
        // The handler captures the name, so buttons made later by a test, such as one on an
        // overlay, report to the same list.
        button.OnClick.Link(() => _clicks.Add(name));
        return button;
    }

    [Fact]
    public void A_pointer_click_fires_on_release_over_the_same_button()
    {
        _t.Host.Input.Pointer = new Vector2(150, 120);
        _t.Host.RunFrame();
        Assert.Equal(ButtonVisualState.Hover, _left.VisualState);
        _t.Host.Input.Hold(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        Assert.Equal(ButtonVisualState.Pressed, _left.VisualState);
        // The press alone must not click; the click waits for the release.
        Assert.Empty(_clicks);
        _t.Host.Input.Release(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        Assert.Equal(["left"], _clicks);

        // Pressed on one, released on the other: no click.
        _t.Host.Input.Hold(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        _t.Host.Input.Pointer = new Vector2(450, 120);
        _t.Host.RunFrame();
        _t.Host.Input.Release(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        Assert.Equal(["left"], _clicks);
    }

    [Fact]
    public void A_button_that_is_not_interactable_looks_disabled_and_ignores_clicks()
    {
        _left.Interactable = false;
        _t.Host.Input.Click(new Vector2(150, 120));
        _t.Host.RunFrames(2);
        Assert.Equal(ButtonVisualState.Disabled, _left.VisualState);
        Assert.Empty(_clicks);
    }

    [Fact]
    public void Arrows_move_focus_and_submit_clicks_the_focused_button()
    {
        _t.Host.Input.PointerPresent = false;
        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrame();
        // Nothing had focus, so the first arrow press only picks a starting button. It takes the
        // left one and doesn't step on to the right.
        Assert.Same(_left, _t.World.Ui.Focused);
        _t.Host.RunFrame();
        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrame();
        Assert.Same(_right, _t.World.Ui.Focused);
        // With no pointer present, the focused button takes on the same Hover look that the
        // pointer would give it.
        Assert.Equal(ButtonVisualState.Hover, _right.VisualState);
        _t.Host.Input.Tap(InputButton.Submit);
        _t.Host.RunFrames(2);
        Assert.Equal(["right"], _clicks);
    }

    [Fact]
    public void Arrows_keep_to_the_row_before_a_nearer_button_in_the_row_above()
    {
        var above = _left.Transform.Parent!.SceneObject.CreateChild("above");
        // Its centre is (250, 30), against (200, 140) for the left button and (500, 140) for the
        // right one. From the left button it is both further right and much nearer than the right
        // button, so a plain nearest-in-direction search would choose it.
        above.AddComponent<UiRect>().Place(150, 0, 200, 60);
        above.AddComponent<UiImage>();
        var aboveButton = above.AddComponent<UiButton>();
        _t.Host.Input.PointerPresent = false;
        _t.World.Ui.SetFocus(_left);

        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrame();
        Assert.Same(_right, _t.World.Ui.Focused);

        // Out of the row, the nearest still wins: up from the row reaches the button over it.
        _t.Host.RunFrame();
        _t.Host.Input.Tap(InputButton.Up);
        _t.Host.RunFrame();
        Assert.Same(aboveButton, _t.World.Ui.Focused);
    }

    [Fact]
    public void A_press_and_release_within_one_frame_is_a_click_for_the_pointer_and_for_submit()
    {
        _t.Host.Input.QuickClick(new Vector2(150, 120));
        _t.Host.RunFrame();
        // Both edges are reported in the same frame while Held is already false, so code that only
        // looked at Held would miss this click.
        Assert.True(_t.World.Input.Pressed(InputButton.PointerPrimary));
        Assert.True(_t.World.Input.Released(InputButton.PointerPrimary));
        Assert.False(_t.World.Input.Held(InputButton.PointerPrimary));
        Assert.Equal(["left"], _clicks);

        // Submit follows focus: the pointer still rests on the left button, yet the right one is
        // clicked.
        _t.World.Ui.SetFocus(_right);
        _t.Host.Input.QuickTap(InputButton.Submit);
        _t.Host.RunFrame();
        Assert.Equal(["left", "right"], _clicks);

        // Held, then let go and pressed again between two frames: the first press clicks, the second is under way.
        _t.Host.Input.Hold(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        _t.Host.Input.QuickTap(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        Assert.Equal(["left", "right", "left"], _clicks);
        _t.Host.Input.Release(InputButton.PointerPrimary);
        _t.Host.RunFrame();
        // The second press is still down after the quick tap, and this ordinary release completes
        // it as a click of its own.
        Assert.Equal(["left", "right", "left", "left"], _clicks);
    }

    [Fact]
    public void A_shown_modal_takes_the_pointer_focus_and_submit_from_what_lies_under_it()
    {
        var overlay = _t.World.CreateObject("overlay");
        // The higher sort order places this canvas, and the modal on it, over the one with the
        // left and right buttons.
        overlay.AddComponent<UiCanvas>().SortOrder = 5;
        overlay.AddComponent<UiRect>().Stretch();
        overlay.AddComponent<UiModal>();
        var ok = MakeButton(overlay, "ok", 700);
        // Hidden while focus is given to the left button, so the test can see the modal take that
        // focus away when it appears.
        overlay.SetActive(false);

        _t.Host.Input.PointerPresent = false;
        _t.World.Ui.SetFocus(_left);
        _t.Host.RunFrame();
        overlay.SetActive(true);
        _t.Host.RunFrame();
        Assert.Same(overlay.GetComponent<UiModal>(), _t.World.Ui.TopModal);
        // Showing the modal clears focus from the covered button instead of moving it to one of
        // the modal's own.
        Assert.Null(_t.World.Ui.Focused);
        Assert.False(_t.World.Ui.IsLive(_left));

        _t.Host.Input.QuickTap(InputButton.Submit);
        _t.Host.RunFrame();
        _t.Host.Input.PointerPresent = true;
        _t.Host.Input.QuickClick(new Vector2(150, 120));
        _t.Host.RunFrame();
        // The stretched overlay still counts as UI under the pointer, so the click is held back
        // from the left button without being reported as missing the UI.
        Assert.True(_t.World.Ui.PointerOverUi);
        Assert.Empty(_clicks);
        Assert.Equal(ButtonVisualState.Normal, _left.VisualState);

        // The keys find only the modal's own buttons.
        _t.Host.Input.Tap(InputButton.Down);
        _t.Host.RunFrames(2);
        Assert.Same(ok, _t.World.Ui.Focused);

        // Hiding the modal gives the buttons under it the pointer back at once: the click in the
        // very next frame reaches the left one.
        overlay.SetActive(false);
        _t.Host.Input.QuickClick(new Vector2(150, 120));
        _t.Host.RunFrame();
        Assert.Equal(["left"], _clicks);
    }

    [Fact]
    public void Back_reaches_only_the_topmost_handler_that_no_modal_covers_once_per_press()
    {
        var backs = new List<string>();
        var canvas = _left.SceneObject.Transform.Parent!.SceneObject;
        var screen = canvas.CreateChild("screen");
        screen.AddComponent<UiBackHandler>().OnBack.Link(() => backs.Add("screen"));
        var card = _t.World.CreateObject("card");
        card.AddComponent<UiCanvas>().SortOrder = 10;
        card.AddComponent<UiBackHandler>().OnBack.Link(() =>
        {
            backs.Add("card");
            // The handler closes its own canvas during the call, which leaves the screen's handler
            // on top. The list still holds only "card" after this frame, so one press isn't passed
            // on to the handler uncovered by it.
            card.SetActive(false);
        });

        _t.Host.RunFrame();
        _t.Host.Input.Tap(InputButton.Back);
        _t.Host.RunFrame();
        Assert.Equal(["card"], backs);
        Assert.True(_t.World.Ui.BackHandled);

        _t.Host.RunFrame();
        // The flag covers only the frame in which Back was taken, and a frame without a press
        // clears it.
        Assert.False(_t.World.Ui.BackHandled);
        _t.Host.Input.Tap(InputButton.Back);
        _t.Host.RunFrame();
        Assert.Equal(["card", "screen"], backs);

        // A modal without a handler of its own swallows Back.
        var loading = _t.World.CreateObject("loading");
        loading.AddComponent<UiCanvas>().SortOrder = 20;
        loading.AddComponent<UiModal>();
        _t.Host.RunFrame();
        _t.Host.Input.Tap(InputButton.Back);
        _t.Host.RunFrame();
        Assert.Equal(["card", "screen"], backs);
        // The card is inactive by now and the modal at order 20 covers the screen's handler, so no
        // handler is left to receive Back.
        Assert.Null(_t.World.Ui.TopBackHandler);
    }

    [Fact]
    public void Only_one_button_is_highlighted_and_the_device_used_last_chooses_it()
    {
        _t.Host.Input.Pointer = new Vector2(150, 120);
        _t.Host.RunFrame();
        Assert.Equal(ButtonVisualState.Hover, _left.VisualState);

        // The keys move focus to the right button; the pointer, still over the left one, no longer highlights it.
        _t.World.Ui.SetFocus(_left);
        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrame();
        Assert.Same(_right, _t.World.Ui.Focused);
        Assert.Equal((ButtonVisualState.Normal, ButtonVisualState.Hover), (_left.VisualState, _right.VisualState));

        // Moving ten units within the same button is enough to make the pointer the last used
        // device and bring the highlight back.
        _t.Host.Input.Pointer = new Vector2(160, 130);
        _t.Host.RunFrame();
        Assert.True(_t.World.Ui.PointerLastUsed);
        Assert.Equal((ButtonVisualState.Hover, ButtonVisualState.Normal), (_left.VisualState, _right.VisualState));
    }

    [Fact]
    public void Focus_passes_over_buttons_that_are_not_focusable_but_they_still_take_the_pointer()
    {
        // With nothing focused, the first arrow would otherwise pick the left button, as the test
        // with plain arrows shows.
        _left.Focusable = false;
        _t.Host.Input.PointerPresent = false;
        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrame();
        Assert.Same(_right, _t.World.Ui.Focused);
        _t.Host.RunFrame();
        // The only button to the left can't take focus, so the press leaves focus where it was and
        // doesn't clear it.
        _t.Host.Input.Tap(InputButton.Left);
        _t.Host.RunFrame();
        Assert.Same(_right, _t.World.Ui.Focused);

        _t.Host.Input.PointerPresent = true;
        _t.Host.Input.Click(new Vector2(150, 120));
        _t.Host.RunFrames(2);
        Assert.Equal(["left"], _clicks);
    }

    [Fact]
    public void Rectangles_resolve_against_their_parents()
    {
        var panel = _t.World.CreateObject("panel");
        panel.AddComponent<UiCanvas>();
        var inner = panel.CreateChild("inner");
        inner.AddComponent<UiRect>().Centered(200, 100);
        var text = inner.CreateChild("text");
        text.AddComponent<UiRect>().Stretch(10, 10, 10, 10);
        text.AddComponent<UiText>();
        // Layout is called directly, so the rectangles resolve without running a frame.
        _t.World.Ui.Layout();
        // Centred on a 1280 by 720 canvas: x = (1280 - 200) / 2 = 540 and y = (720 - 100) / 2 =
        // 310.
        Assert.Equal(new Rect(540, 310, 200, 100), inner.GetComponent<UiRect>()!.Resolved);
        // Ten units come off each side of the parent: 540 + 10, 310 + 10, 200 - 20 and 100 - 20.
        Assert.Equal(new Rect(550, 320, 180, 80), UiSystem.RectOf(text.GetComponent<UiText>()!));
    }
}
