/*
 * Checks raycasts and sphere overlaps against a fixed ring of shapes around the origin. The
 * constructor places a box, a turned box, a sphere and a capsule on the four sides and a trigger
 * zone above, and the expected distances follow from those positions. The queries are made
 * directly, with no physics step run first, so they must see colliders as they stand at that
 * moment.
 */
using System.Numerics;
using Nestling.Engine.Physics;

namespace Nestling.Engine.Tests.Physics;

public sealed class QueryTests : IDisposable
{
    private readonly PhysicsFixture _f = new();

    public QueryTests()
    {
        // This box spans z 4 to 6. The capsule's top is at y 2, and the zone spans y 4 to 6.
        _f.Box("box", new Vector3(0, 0, 5), new Vector3(2, 2, 2));
        _f.Box("turned", new Vector3(5, 0, 0), new Vector3(2, 2, 2), yawDegrees: 45);
        _f.Sphere("ball", new Vector3(0, 0, -5), 1);
        _f.Capsule("pole", new Vector3(-5, 0, 0), 0.5f, 4);
        _f.Box("zone", new Vector3(0, 5, 0), new Vector3(2, 2, 2), trigger: true);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// In the second row the struck face is one unit from the box's centre along (-0.707, 0,
    /// 0.707). At z 0.5 that puts it at x = 5 + 0.5 - 1.414 = 4.086.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, 1, "box", 4, 0, 0, -1)]
    [InlineData(0, 0, 0.5f, 1, 0, "turned", 4.086f, -0.707f, 0, 0.707f)] // a face of the box turned 45 degrees
    [InlineData(0, 0, 0, 0, -1, "ball", 4, 0, 0, 1)]
    [InlineData(0, 0.5f, 0, -1, 0, "pole", 4.5f, 1, 0, 0)]
    [InlineData(-5, 4, 0, 0, 0, "pole", 2, 0, 1, 0)] // straight down onto the capsule's cap
    public void Rays_hit_each_shape_at_its_surface(
        float ox, float oy, float oz, float dx, float dz, string name, float distance, float nx, float ny, float nz)
    {
        var origin = new Vector3(ox, oy, oz);
        // The rows carry no vertical direction, so zero for both parts stands for straight down.
        var direction = dx == 0 && dz == 0 ? -Vector3.UnitY : new Vector3(dx, 0, dz);
        // The direction is deliberately not of unit length: hit.Distance must still come out in
        // world units.
        Assert.True(_f.Physics.Raycast(origin, direction * 3, 20, out var hit));

        Assert.Equal(name, hit.SceneObject.Name);
        Assert.Equal(distance, hit.Distance, 0.01f);
        Assert.True(Vector3.Distance(origin + (Vector3.Normalize(direction) * distance), hit.Point) < 0.01f);
        Assert.Equal(nx, hit.Normal.X, 0.01f);
        Assert.Equal(ny, hit.Normal.Y, 0.01f);
        Assert.Equal(nz, hit.Normal.Z, 0.01f);
    }

    [Fact]
    public void Rays_miss_past_their_length_beside_shapes_inside_them_and_through_triggers()
    {
        // In order: the face is at 4, just past the length; the ray passes 0.1 above the box; two
        // rays start inside the box and must not hit it from within; the last meets only the
        // trigger. The backward ray is kept to length 2 so that it cannot reach the ball behind
        // the origin.
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 3.9f, out _));
        Assert.False(_f.Physics.Raycast(new Vector3(0, 1.1f, 0), Vector3.UnitZ, 20, out _));
        Assert.False(_f.Physics.Raycast(new Vector3(0, 0, 5), Vector3.UnitZ, 20, out _));
        Assert.False(_f.Physics.Raycast(new Vector3(0, 0, 5), -Vector3.UnitZ, 2, out _));
        Assert.False(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitY, 20, out _));

        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitY, 20, out var hit, hitTriggers: true));
        Assert.Equal("zone", hit.SceneObject.Name);
    }

    [Fact]
    public void Rays_see_a_collider_moved_through_its_parent_or_resized_since_the_last_query()
    {
        var parent = _f.T.World.CreateObject("carrier");
        parent.Transform.LocalPosition = new Vector3(0, 0, 30);
        var child = parent.CreateChild("carried");
        var box = child.Add(new BoxCollider { Size = Vector3.One });
        // The front face is at 29.5, which is 4.5 from the ray's start. Moving the parent, growing
        // the box and shifting its centre then put the face at 27.5, 26.5 and 27.5.
        Assert.True(_f.Physics.Raycast(new Vector3(0, 0, 25), Vector3.UnitZ, 20, out var hit));
        Assert.Equal(4.5f, hit.Distance, 0.01f);

        parent.Transform.LocalPosition = new Vector3(0, 0, 28);
        Assert.True(_f.Physics.Raycast(new Vector3(0, 0, 25), Vector3.UnitZ, 20, out hit));
        Assert.Equal(2.5f, hit.Distance, 0.01f);

        box.Size = new Vector3(3, 3, 3);
        Assert.True(_f.Physics.Raycast(new Vector3(0, 0, 25), Vector3.UnitZ, 20, out hit));
        Assert.Equal(1.5f, hit.Distance, 0.01f);

        box.Center = new Vector3(0, 0, 1);
        Assert.True(_f.Physics.Raycast(new Vector3(0, 0, 25), Vector3.UnitZ, 20, out hit));
        Assert.Equal(2.5f, hit.Distance, 0.01f);
    }

    [Fact]
    public void A_ray_takes_the_nearest_collider_and_the_layer_mask_skips_others()
    {
        var near = _f.Box("near", new Vector3(0, 0, 2.5f), new Vector3(1, 1, 1));
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out var hit));
        Assert.Equal("near", hit.SceneObject.Name);

        near.Layer = 3;
        // The mask has every bit set but bit 3, so the nearer box is skipped and the ray goes on
        // to the one behind it.
        Assert.True(_f.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20, out hit, layerMask: ~(1 << 3)));
        Assert.Equal("box", hit.SceneObject.Name);
    }

    [Fact]
    public void Overlap_sphere_fills_the_callers_list_with_what_it_touches()
    {
        // The list starts with a stale entry, which the query must clear: a leftover null would
        // break the name lookup below.
        var results = new List<Collider> { null! };
        // The box is 2.12 away and the turned box 2.54, both within 2.6. Names are sorted before
        // comparing, so the order of results is left open.
        var count = _f.Physics.OverlapSphere(new Vector3(2.5f, 0, 2.5f), 2.6f, results);
        Assert.Equal(2, count);
        Assert.Equal(["box", "turned"], results.Select(c => c.SceneObject.Name).Order());

        Assert.Equal(0, _f.Physics.OverlapSphere(new Vector3(0, 5, 0), 0.5f, results));
        Assert.Equal(1, _f.Physics.OverlapSphere(new Vector3(0, 5, 0), 0.5f, results, hitTriggers: true));
    }
}
