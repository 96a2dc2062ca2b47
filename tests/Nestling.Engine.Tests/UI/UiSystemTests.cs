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
    private readonly List<string> _clicks = [];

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
        Assert.Same(_left, _t.World.Ui.Focused);
        _t.Host.RunFrame();
        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrame();
        Assert.Same(_right, _t.World.Ui.Focused);
        Assert.Equal(ButtonVisualState.Hover, _right.VisualState);
        _t.Host.Input.Tap(InputButton.Submit);
        _t.Host.RunFrames(2);
        Assert.Equal(["right"], _clicks);
    }

    [Fact]
    public void Focus_passes_over_buttons_that_are_not_focusable_but_they_still_take_the_pointer()
    {
        _left.Focusable = false;
        _t.Host.Input.PointerPresent = false;
        _t.Host.Input.Tap(InputButton.Right);
        _t.Host.RunFrame();
        Assert.Same(_right, _t.World.Ui.Focused);
        _t.Host.RunFrame();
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
        _t.World.Ui.Layout();
        Assert.Equal(new Rect(540, 310, 200, 100), inner.GetComponent<UiRect>()!.Resolved);
        Assert.Equal(new Rect(550, 320, 180, 80), UiSystem.RectOf(text.GetComponent<UiText>()!));
    }
}
