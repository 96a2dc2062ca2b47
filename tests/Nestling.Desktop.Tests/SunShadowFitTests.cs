/*
 * Checks the arithmetic that aims the sun's shadow map: the point it centres on, the objects its
 * view takes in, and how it moves with the camera. Focus turns a camera position and direction
 * into a centre, and ViewProjection turns a centre, the sun's direction and a map size into a
 * matrix. The tests work on those numbers alone, with no window or graphics device.
 */
using System.Numerics;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Rendering;

namespace Nestling.Desktop.Tests;

public class SunShadowFitTests
{
    /// <summary>
    /// Points the way the light travels, downwards; subtracting it from a position moves towards
    /// the sun.
    /// </summary>
    private static readonly Vector3 s_sun = Vector3.Normalize(new Vector3(-0.3f, -1f, 0.35f));

    [Fact]
    public void The_map_looks_at_where_the_camera_meets_the_floor_and_no_further_than_a_room_away()
    {
        // 6 m up looking down at 45 degrees: the floor 6 m ahead.
        var down = Vector3.Normalize(new Vector3(0, -1, 1));
        Assert.True(Vector3.Distance(new Vector3(0, 0, 6), SunShadowFit.Focus(new Vector3(0, 6, 0), down)) < 1e-3f);

        // A level view never meets the floor, so only a range of distances ahead can be asked for.
        var level = SunShadowFit.Focus(new Vector3(0, 1.6f, 0), Vector3.UnitZ);
        Assert.InRange(level.Z, 4f, 14f);
        // Dropping 0.06 m per metre from 6 m up, this view meets the floor 100 m ahead, yet the
        // focus must stay within 14 m of the camera. The extra 0.01 allows for rounding.
        var grazing = SunShadowFit.Focus(new Vector3(0, 6, 0), Vector3.Normalize(new Vector3(0, -0.06f, 1)));
        Assert.InRange(Vector3.Distance(new Vector3(0, 6, 0), grazing), 1f, 14.01f);
    }

    public static TheoryData<string, Vector3, Vector3, bool> Casters => new()
    {
        { "a chair at the focus", new Vector3(2, 0.5f, 1), Vector3.One, true },
        { "a roof high up on the sun's side", new Vector3(2, 0, 1) - (s_sun * 12f), new Vector3(2, 0.2f, 2), true },
        { "a house a street away", new Vector3(25, 1, 1), Vector3.One, false },
        { "something below the ground, past the map's depth", new Vector3(2, 0, 1) + (s_sun * 40f), Vector3.One, false },
    };

    [Theory]
    [MemberData(nameof(Casters))]
    public void The_depth_pass_keeps_what_can_shade_the_focus_and_drops_what_is_out_of_the_suns_view(string what, Vector3 at, Vector3 scale, bool kept)
    {
        var sunView = Frustum.For(SunShadowFit.ViewProjection(new Vector3(2, 0, 1), s_sun, 2048));
        // Scale comes first so the box grows about its own centre before it is moved.
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateTranslation(at);
        Assert.True(kept == sunView.Intersects(world, Mesh.Box.BoundsMin, Mesh.Box.BoundsMax), what);
    }

    [Fact]
    public void The_map_moves_in_whole_texels_so_shadow_edges_hold_still_as_the_camera_glides()
    {
        const int Size = 1024;
        for (var step = 0; step < 20; step++)
        {
            var focus = new Vector3(step * 0.013f, 0, step * 0.007f);
            // Clip space runs from -1 to 1 across the map, so half the size converts it to texels:
            // 512 per unit here. If the world's origin lands on a whole texel for every focus, the
            // grid has not slid by a fraction.
            var origin = Vector4.Transform(Vector3.Zero, SunShadowFit.ViewProjection(focus, s_sun, Size)) * (Size / 2f);
            Assert.True(MathF.Abs(origin.X - MathF.Round(origin.X)) < 1e-2f && MathF.Abs(origin.Y - MathF.Round(origin.Y)) < 1e-2f, $"step {step}: {origin}");
        }
    }
}
