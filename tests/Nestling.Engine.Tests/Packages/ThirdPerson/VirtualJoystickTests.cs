/*
 * Checks the on-screen stick from pointer press to walking character. The constructor builds a
 * canvas with a ring and a knob inside it, and the tests move and press the scripted pointer over
 * them. A drag shows in the stick's Value, in the move axes of the world's input and in the knob's
 * offset, and the same places must return to rest on release. Frames have to run between pointer
 * changes for each to be seen.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.UI;

namespace Nestling.Engine.Tests.Packages.ThirdPerson;

public sealed class VirtualJoystickTests : IDisposable
{
    /// <summary>
    /// The middle of the ring placed below at (100, 420) with a size of 200 by 200, which makes its
    /// radius 100.
    /// </summary>
    private static readonly Vector2 RingCenter = new(200, 520);

    private readonly PlayerRig _rig = new();
    private readonly VirtualJoystick _stick;
    private readonly UiRect _knob;

    public VirtualJoystickTests()
    {
        var canvas = _rig.T.World.CreateObject("hud");
        canvas.AddComponent<UiCanvas>();
        var ring = canvas.CreateChild("ring");
        ring.AddComponent<UiRect>().Place(100, 420, 200, 200);
        ring.AddComponent<UiImage>();
        var knob = ring.CreateChild("knob");
        // An 80 by 80 knob centred in the ring has its least corner at (-40, -40), the resting
        // offset the tests expect.
        _knob = knob.AddComponent<UiRect>().Centered(80, 80);
        _stick = ring.Add(new VirtualJoystick { Knob = knob.AddComponent<UiImage>() });
        _rig.Frames(1);
    }

    public void Dispose() => _rig.Dispose();

    private ScriptedInput Input => _rig.T.Host.Input;

    [Fact]
    public void Dragging_up_from_the_ring_walks_the_character_forward_until_let_go()
    {
        Input.Pointer = RingCenter;
        Input.Hold(InputButton.PointerPrimary);
        // The press has to be seen inside the ring before the pointer leaves it, since the next
        // position lies outside.
        _rig.Frames(1);
        Input.Pointer = RingCenter + new Vector2(0, -250); // past the rim: a full push
        _rig.Frames(2);

        Assert.True(_stick.Dragging);
        Assert.Equal(new Vector2(0, 1), _stick.Value);
        Assert.Equal(1f, _rig.T.World.Input.Axis(InputAxis.MoveY), 0.0001f);
        // Screen y grows downwards, so the pull of -250 is upwards. It is cut to the ring's radius
        // of 100, which puts the knob at -40 - 100 = -140.
        Assert.Equal(new Vector2(-40, -140), _knob.OffsetMin);

        _rig.Frames(60);
        Assert.True(_rig.Position.Z > 1.2f);

        Input.Release(InputButton.PointerPrimary);
        _rig.Frames(2);
        Assert.False(_stick.Dragging);
        Assert.Equal(0, _rig.T.World.Input.Axis(InputAxis.MoveY));
        Assert.Equal(new Vector2(-40, -40), _knob.OffsetMin);
    }

    [Fact]
    public void A_press_outside_the_ring_or_inside_the_dead_zone_pushes_nothing()
    {
        Input.Pointer = new Vector2(900, 300);
        Input.Hold(InputButton.PointerPrimary);
        _rig.Frames(1);
        // Sliding into the ring with the button already down must not start a drag; the press
        // itself has to begin there.
        Input.Pointer = RingCenter;
        _rig.Frames(2);
        Assert.False(_stick.Dragging);

        Input.Release(InputButton.PointerPrimary);
        // A frame with the button up makes the next hold a new press.
        _rig.Frames(1);
        Input.Hold(InputButton.PointerPrimary);
        _rig.Frames(1);
        // Five of the radius's 100 units is a push of 0.05: the drag is on, but the value stays
        // zero.
        Input.Pointer = RingCenter + new Vector2(5, 0);
        _rig.Frames(2);
        Assert.True(_stick.Dragging);
        Assert.Equal(Vector2.Zero, _stick.Value);
        Assert.Equal(0, _rig.T.World.Input.Axis(InputAxis.MoveX));
    }
}
