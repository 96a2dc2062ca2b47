/*
 * Checks that the view frustum keeps boxes the camera can see and drops those it cannot. Each case
 * carries a mesh's local bounds into the world with a matrix and asks Intersects for a yes or no.
 * Most use the shared camera at the origin looking along +Z; one builds its own to show that the
 * direction counts.
 */
using System.Numerics;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Rendering;

namespace Nestling.Desktop.Tests;

public class FrustumTests
{
    // At the origin looking along +Z, 50 degrees high at 16:9: about 8.3 units either side at a distance of 10.
    private static readonly Frustum s_ahead = Frustum.For(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 50f, 16f / 9f, 0.1f, 100f);

    /// <summary>
    /// The straddling box has its centre at 8.6, outside the edge at about 8.3, and is kept because
    /// part of it reaches inside. The plank lies wholly behind the camera until a 90 degree turn
    /// lays its long side along Z, past the camera and into view.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, bool> Boxes => new()
    {
        { "ahead", new Vector3(0, 0, 10), Vector3.One, 0f, true },
        { "behind", new Vector3(0, 0, -5), Vector3.One, 0f, false },
        { "past the far plane", new Vector3(0, 0, 101), Vector3.One, 0f, false },
        { "off to the side", new Vector3(30, 0, 10), Vector3.One, 0f, false },
        { "above", new Vector3(0, 20, 10), Vector3.One, 0f, false },
        { "straddling the side", new Vector3(8.6f, 0, 10), Vector3.One, 0f, true },
        { "a plank across behind", new Vector3(0, 0, -5), new Vector3(20, 0.1f, 0.1f), 0f, false },
        { "the same plank turned to reach forward", new Vector3(0, 0, -5), new Vector3(20, 0.1f, 0.1f), 90f, true },
        { "a floor under the camera", new Vector3(0, -1, 0), new Vector3(40, 0.2f, 40), 0f, true },
    };

    [Theory]
    [MemberData(nameof(Boxes))]
    public void Keeps_what_the_camera_can_see_and_drops_the_rest(string place, Vector3 position, Vector3 scale, float yawDegrees, bool seen)
    {
        // With row vectors the leftmost matrix acts first, so the box is scaled and turned about
        // its own origin before it is moved. Turning after the move would swing the plank from (0,
        // 0, -5) round to (-5, 0, 0).
        var world = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(yawDegrees * MathF.PI / 180f) *
                    Matrix4x4.CreateTranslation(position);
        // Compared inside Assert.True so that a failure can show the row's name.
        Assert.True(seen == s_ahead.Intersects(world, Mesh.Box.BoundsMin, Mesh.Box.BoundsMax), place);
    }

    [Fact]
    public void A_turned_camera_sees_along_its_own_forward()
    {
        // Faces +X from a height of 2. The two boxes are equally far away, so only the direction
        // tells them apart.
        var east = Frustum.For(new Vector3(0, 2, 0), Vector3.UnitX, Vector3.UnitY, 50f, 1.5f, 0.1f, 100f);
        Assert.True(east.Intersects(Matrix4x4.CreateTranslation(10, 2, 0), Mesh.Box.BoundsMin, Mesh.Box.BoundsMax));
        Assert.False(east.Intersects(Matrix4x4.CreateTranslation(0, 2, 10), Mesh.Box.BoundsMin, Mesh.Box.BoundsMax));
    }

    [Fact]
    public void A_mesh_built_in_code_is_culled_by_where_its_triangles_are()
    {
        // Triangles 10 units ahead of their own origin: seen from an object at the origin, not from one 20 units back.
        var mesh = Mesh.FromTriangles(
            [new Vector3(-1, 0, 10), new Vector3(1, 0, 10), new Vector3(0, 1, 11)],
            [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY],
            [0, 1, 2]);
        Assert.Equal(new Vector3(-1, 0, 10), mesh.BoundsMin);
        // Bounds are taken axis by axis: X comes from one corner, Y and Z from another, so (1, 1,
        // 11) is no vertex of the mesh.
        Assert.Equal(new Vector3(1, 1, 11), mesh.BoundsMax);
        Assert.True(s_ahead.Intersects(Matrix4x4.Identity, mesh.BoundsMin, mesh.BoundsMax));
        // Moving the object by -20 puts its triangles at Z -10 to -9, behind the camera.
        Assert.False(s_ahead.Intersects(Matrix4x4.CreateTranslation(0, 0, -20), mesh.BoundsMin, mesh.BoundsMax));
    }
}
