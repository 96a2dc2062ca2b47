/*
 * Checks how the UI scale changes laid-out rectangles, pointer hits and the on-screen stick. Each
 * layout test places UiRect pieces under a shared canvas, sets World.Ui.Scale, and then calls
 * Layout or runs frames before it reads Resolved, which is where the layout puts its result. The
 * expected numbers rest on a reference frame of 1280 by 720, about whose anchor points the pieces
 * grow or shrink.
 */
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Tests.Fakes;
using Nestling.Engine.UI;

namespace Nestling.Engine.Tests.UI;

public sealed class UiScaleTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly SceneObject _canvas;

    public UiScaleTests()
    {
        _canvas = _t.World.CreateObject("canvas");
        _canvas.AddComponent<UiCanvas>();
    }

    public void Dispose() => _t.Dispose();

    /// <summary>
    /// Adds a child with a UiRect and returns what the place function returns, so that function has
    /// to hand the rect back.
    /// </summary>
    private UiRect Rect(SceneObject parent, string name, Func<UiRect, UiRect> place)
    {
        var obj = parent.CreateChild(name);
        return place(obj.AddComponent<UiRect>());
    }

    /// <summary>
    /// Offsets and sizes are both scaled, measured from the anchor. At 1.5 the bottom-right piece
    /// starts at 1280 - 150 = 1130 and 720 - 165 = 555, while the centred one is 300 wide and
    /// starts at (1280 - 300) / 2 = 490.
    /// </summary>
    [Theory]
    [InlineData(1f, 20, 10, 200, 50, 1180, 610, 80, 90, 540, 310, 200, 100)]
    [InlineData(1.5f, 30, 15, 300, 75, 1130, 555, 120, 135, 490, 285, 300, 150)]
    [InlineData(0.75f, 15, 7.5f, 150, 37.5f, 1205, 637.5f, 60, 67.5f, 565, 322.5f, 150, 75)]
    public void The_scale_grows_pieces_about_their_anchors(float scale,
        float tlX, float tlY, float tlW, float tlH, float brX, float brY, float brW, float brH,
        float cX, float cY, float cW, float cH)
    {
        var topLeft = Rect(_canvas, "topLeft", r => r.Place(20, 10, 200, 50));
        var bottomRight = Rect(_canvas, "bottomRight", r => r.Anchored(Vector2.One, -100, -110, 80, 90));
        var centre = Rect(_canvas, "centre", r => r.Centered(200, 100));
        _t.World.Ui.Scale = scale;
        _t.World.Ui.Layout();

        Assert.Equal(new Rect(tlX, tlY, tlW, tlH), topLeft.Resolved);
        Assert.Equal(new Rect(brX, brY, brW, brH), bottomRight.Resolved);
        Assert.Equal(new Rect(cX, cY, cW, cH), centre.Resolved);
        Assert.Equal(scale, UiSystem.ScaleOf(centre));
    }

    [Fact]
    public void A_screen_made_for_the_whole_frame_never_grows_and_a_card_grows_only_as_far_as_it_fits()
    {
        var screen = Rect(_canvas, "screen", r => r.Stretch());
        // A fit size equal to the whole frame leaves no room to grow, so everything under this
        // screen stays at scale 1 when 1.5 is asked for.
        screen.FitSize = new Vector2(UiCanvas.ReferenceWidth, UiCanvas.ReferenceHeight);
        var panel = Rect(screen.SceneObject, "panel", r => r.Centered(1000, 600));
        var label = screen.SceneObject.CreateChild("label").AddComponent<UiText>();

        var modal = Rect(_canvas, "modal", r => r.Stretch());
        // The width would allow 1280 / 800 = 1.6, so the height is the tighter limit.
        modal.FitSize = new Vector2(800, 500);
        var card = Rect(modal.SceneObject, "card", r => r.Centered(720, 420));

        _t.World.Ui.Scale = 1.5f;
        _t.World.Ui.Layout();
        Assert.Equal(new Rect(140, 60, 1000, 600), panel.Resolved);
        Assert.Equal(1f, UiSystem.ScaleOf(label));

        // 720 / 500 = 1.44 is as far as the card and its margin fit.
        Assert.Equal(1.44f, UiSystem.ScaleOf(card), 4);
        Assert.True(card.Resolved.Height <= UiCanvas.ReferenceHeight);

        // Shrinking is always allowed.
        _t.World.Ui.Scale = 0.75f;
        _t.World.Ui.Layout();
        // The fit size only limits growth: at 0.75 the panel is 750 by 450, centred at (1280 -
        // 750) / 2 = 265 and (720 - 450) / 2 = 135.
        Assert.Equal(new Rect(265, 135, 750, 450), panel.Resolved);
        Assert.Equal(0.75f, UiSystem.ScaleOf(card));
    }

    [Fact]
    public void The_pointer_hits_a_button_where_the_scaled_layout_put_it()
    {
        var clicks = 0;
        var obj = _canvas.CreateChild("button");
        obj.AddComponent<UiRect>().Place(100, 100, 100, 50);
        obj.AddComponent<UiImage>();
        obj.AddComponent<UiButton>().OnClick.Link(() => clicks++);
        _t.World.Ui.Scale = 1.5f;

        // (260, 200) is outside the button at 100 % and inside it at 150 % (150..300, 150..225).
        _t.Host.Input.Click(new Vector2(260, 200));
        // Layout is not called here, so the frames themselves have to apply the new scale.
        _t.Host.RunFrames(2);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_on_screen_stick_pushes_fully_at_its_rim_and_its_knob_stays_under_the_pointer()
    {
        var ring = _canvas.CreateChild("ring");
        ring.AddComponent<UiRect>().Place(100, 300, 200, 200);
        ring.AddComponent<UiImage>();
        var knob = ring.CreateChild("knob");
        var knobRect = knob.AddComponent<UiRect>().Centered(60, 60);
        var stick = ring.AddComponent<Nestling.Engine.Packages.ThirdPerson.VirtualJoystick>();
        stick.Knob = knob.AddComponent<UiImage>();
        _t.World.Ui.Scale = 1.5f;
        // Lays out the ring at the new scale before the pointer goes down on it.
        _t.Host.RunFrame();

        // At 150 % the ring spans 150..450 across, its centre at 300; its rim is 150 to the right.
        _t.Host.Input.Pointer = new Vector2(300, 600);
        _t.Host.Input.Hold(Nestling.Engine.Input.InputButton.PointerPrimary);
        _t.Host.RunFrame();
        _t.Host.Input.Pointer = new Vector2(450, 600);
        _t.Host.RunFrames(2);
        // The knob moved during the last frames, so its rectangle is laid out again before it is
        // read.
        _t.World.Ui.Layout();

        // The pointer moved 150 and the scaled radius is 100 * 1.5 = 150, which makes a push of
        // exactly 1 and puts the knob's centre at 300 + 150 = 450.
        Assert.Equal(1f, stick.Value.X, 3);
        Assert.Equal(450f, knobRect.Resolved.CenterX, 1);
    }

    /// <summary>
    /// Values outside 0.75 to 1.5 go to the nearer end. NaN needs its own answer, 1, because
    /// comparisons with it are false and an ordinary clamp would let it through.
    /// </summary>
    [Theory]
    [InlineData(3f, 1.5f)]
    [InlineData(0.1f, 0.75f)]
    [InlineData(float.NaN, 1f)]
    public void The_scale_stays_within_its_range(float asked, float kept)
    {
        _t.World.Ui.Scale = asked;
        Assert.Equal(kept, _t.World.Ui.Scale);
    }
}
