/*
 * Checks collider overlap for pairs of boxes, spheres and capsules, and for a collider sized and
 * placed by its parent. The table rows describe shapes as short strings, which Make turns into
 * scene objects through the fixture, with Number and Vector reading the figures. Overlaps is then
 * called directly, without a physics step in between. Many rows sit just inside or just outside
 * the touching distance, so a small error in the geometry changes the result.
 */
using System.Globalization;
using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Physics;

public sealed class OverlapTests
{
    // Shapes: "box:w,h,d[@yaw]", "sphere:r", "capsule:r,h"; positions "x,y,z".
    [Theory]
    [InlineData("box:1,1,1", "0,0,0", "box:1,1,1", "0.99,0,0", true)]
    [InlineData("box:1,1,1", "0,0,0", "box:1,1,1", "1.01,0,0", false)]
    [InlineData("box:1,1,1@45", "0,0,0", "box:1,1,1", "1.15,0,0", true)] // the turned corner reaches 0.707
    [InlineData("box:1,1,1@45", "0,0,0", "box:1,1,1", "1.25,0,0", false)]
    [InlineData("box:1,1,1", "0,0,0", "box:1,1,1", "1.15,0,0", false)]
    [InlineData("box:1,1,1@45", "0,0,0", "box:1,1,1@45", "1.3,0,0.1", true)] // turned alike, overlapping at a corner
    [InlineData("box:1,1,1@45", "0,0,0", "box:1,1,1@45", "0.8,0,0.8", false)] // face to face, 0.13 apart
    [InlineData("sphere:0.5", "0,0,0", "sphere:0.5", "0.99,0,0", true)]
    [InlineData("sphere:0.5", "0,0,0", "sphere:0.5", "0,1.01,0", false)]
    [InlineData("sphere:0.5", "0.8,0.8,0", "box:1,1,1", "0,0,0", true)] // near the corner
    [InlineData("sphere:0.5", "0.9,0.9,0", "box:1,1,1", "0,0,0", false)] // inside the box's bounds, off the corner
    [InlineData("sphere:0.2", "0.1,0,0", "box:1,1,1", "0,0,0", true)] // wholly inside
    [InlineData("sphere:0.5", "0.5,0,0.5", "box:1,1,1@45", "0,0,0", true)]
    [InlineData("sphere:0.5", "0.9,0,0.9", "box:1,1,1@45", "0,0,0", false)]
    [InlineData("capsule:0.5,2", "0,0,0", "sphere:0.5", "0,1.3,0.8", false)] // beside the top cap
    [InlineData("capsule:0.5,2", "0,0,0", "sphere:0.5", "0,0.4,0.95", true)] // beside the shaft
    [InlineData("capsule:0.5,2", "0,0,0", "box:1,1,1", "0,1.9,0", false)]
    [InlineData("capsule:0.5,2", "0,0,0", "box:1,1,1", "0,1.4,0", true)]
    [InlineData("capsule:0.5,2", "0,0,0", "box:1,1,1", "0.95,0,0", true)]
    [InlineData("capsule:0.5,2", "0,0,0", "box:1,1,1", "0.8,1.3,0.8", false)] // off the box's lower corner, inside both bounding boxes
    [InlineData("capsule:0.5,2", "0,0,0", "box:0.2,3,3", "0,0,0", true)] // a thin wall through the middle
    [InlineData("capsule:0.5,2", "0,0,0", "capsule:0.5,2", "0.9,0.5,0", true)]
    [InlineData("capsule:0.5,2", "0,0,0", "capsule:0.5,2", "1.1,0.5,0", false)]
    public void Shapes_overlap_exactly_when_they_share_space(string shapeA, string atA, string shapeB, string atB, bool expected)
    {
        // A turned unit box reaches 0.707 along X and a straight one 0.5, so they touch at 1.207,
        // between the rows at 1.15 and 1.25. For the sphere beside the capsule's top cap, the
        // cap's centre is at y 0.5 and the distance is sqrt(0.8² + 0.8²) = 1.13, more than the two
        // radii together.
        using var f = new PhysicsFixture();
        var a = Make(f, "a", shapeA, atA);
        var b = Make(f, "b", shapeB, atB);

        // Asked both ways round, because the answer must not depend on which shape is the caller.
        Assert.Equal(expected, a.Overlaps(b));
        Assert.Equal(expected, b.Overlaps(a));
    }

    [Fact]
    public void Scale_and_parents_size_and_place_the_shapes()
    {
        using var f = new PhysicsFixture();
        var parent = f.T.World.CreateObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = parent.CreateChild("box");
        child.Transform.LocalPosition = new Vector3(1, 0, 0); // world x 12, half size 1
        var box = child.Add(new BoxCollider());
        // The box spans x 11 to 13. The probe's near edge is at 12.9 here and at 13.1 after the
        // move below, so the result flips only if both the parent's scale and its position are
        // applied.
        var probe = f.Sphere("probe", new Vector3(13.4f, 0, 0), 0.5f).GetComponent<Collider>()!;
        Assert.True(box.Overlaps(probe));

        probe.Transform.LocalPosition = new Vector3(13.6f, 0, 0);
        Assert.False(box.Overlaps(probe));
    }

    /// <summary>
    /// Splits the text at the colon into a kind and its figures. A kind other than box or sphere is
    /// read as a capsule, and text without a colon throws.
    /// </summary>
    private static Collider Make(PhysicsFixture f, string name, string shape, string at)
    {
        var position = Vector(at);
        var kind = shape[..shape.IndexOf(':')];
        var args = shape[(shape.IndexOf(':') + 1)..];
        SceneObject obj;
        switch (kind)
        {
            case "box":
                var yaw = 0f;
                // The yaw must be cut off before Vector reads the sizes, since "1@45" does not
                // parse as a number.
                if (args.Contains('@'))
                {
                    yaw = Number(args[(args.IndexOf('@') + 1)..]);
                    args = args[..args.IndexOf('@')];
                }

                obj = f.Box(name, position, Vector(args), yawDegrees: yaw);
                break;
            case "sphere":
                obj = f.Sphere(name, position, Number(args));
                break;
            default:
                var parts = args.Split(',');
                obj = f.Capsule(name, position, Number(parts[0]), Number(parts[1]));
                break;
        }

        return obj.GetComponent<Collider>()!;
    }

    /// <summary>
    /// The invariant culture keeps "0.99" readable on machines whose decimal separator is a comma.
    /// </summary>
    private static float Number(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static Vector3 Vector(string s)
    {
        var p = s.Split(',');
        return new Vector3(Number(p[0]), Number(p[1]), Number(p[2]));
    }
}
