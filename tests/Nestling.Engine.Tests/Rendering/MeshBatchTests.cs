/*
 * Checks that MeshBatch bakes unit shapes and their transforms into one mesh with usable
 * positions, normals and indices. One test measures the extent and normals of a single transformed
 * shape. The other appends shapes to one batch, checks that their indices stay apart, then fills
 * the batch until Fits refuses and Add throws.
 */
using System.Numerics;
using Nestling.Engine.Rendering;

namespace Nestling.Engine.Tests.Rendering;

public sealed class MeshBatchTests
{
    public static TheoryData<PrimitiveShape, float> Shapes => new()
    {
        { PrimitiveShape.Box, 0.5f },
        { PrimitiveShape.Sphere, 0.5f },
        { PrimitiveShape.Cylinder, 0.5f },
        { PrimitiveShape.Capsule, 1f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_placed_shape_fills_the_box_its_transform_gives_it_with_unit_normals_facing_out(PrimitiveShape shape, float halfHeight)
    {
        // Squashed, turned a quarter round Y and moved: the unit shape's extent lands where the renderer would draw it.
        var model = Matrix4x4.CreateScale(2, 0.5f, 1) * Matrix4x4.CreateRotationY(MathF.PI / 2) * Matrix4x4.CreateTranslation(3, 1, -2);
        var batch = new MeshBatch();
        batch.Add(shape, model);
        var mesh = batch.ToMesh();

        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            min = Vector3.Min(min, mesh.Positions[i]);
            max = Vector3.Max(max, mesh.Positions[i]);
            Assert.Equal(1f, mesh.Normals[i].Length(), 3);
        }

        // Round shapes are faceted, so their sides fall a little inside the ideal extent.
        var centre = new Vector3(3, 1, -2);
        // The quarter turn swaps X and Z: the width scaled by 2 has half extent 1 and ends up
        // along Z, while the unscaled depth gives 0.5 along X. Height is halved, so a capsule's 1
        // becomes 0.5.
        var expectedHalf = new Vector3(0.5f, halfHeight * 0.5f, 1f);
        Assert.True(Vector3.Distance(min, centre - expectedHalf) < 0.05f, $"{shape} reaches down to {min}");
        Assert.True(Vector3.Distance(max, centre + expectedHalf) < 0.05f, $"{shape} reaches up to {max}");

        // Every normal points away from the middle, as the light expects of an outer face.
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            Assert.True(Vector3.Dot(mesh.Normals[i], mesh.Positions[i] - centre) > -0.001f, $"{shape}'s normal {i} faces inwards");
        }
    }

    [Fact]
    public void Shapes_added_one_after_another_keep_their_own_triangles_and_a_full_batch_takes_no_more()
    {
        var batch = new MeshBatch();
        batch.Add(PrimitiveShape.Box, Matrix4x4.Identity);
        var oneBox = batch.VertexCount;
        batch.Add(PrimitiveShape.Box, Matrix4x4.CreateTranslation(5, 0, 0));
        var mesh = batch.ToMesh();

        Assert.Equal(2 * oneBox, mesh.Positions.Length);
        // Both boxes have equally many indices, so the second half belongs to the second box. An
        // index below oneBox would mean it was not shifted past the first box's vertices.
        Assert.All(mesh.Indices[(mesh.Indices.Length / 2)..], index => Assert.True(index >= oneBox));
        // The second box spans X from 4.5 to 5.5, so its vertices must come after the first box's.
        Assert.True(mesh.Positions[oneBox].X > 4);

        // The loop ends only once Fits says no, so the Add that must throw below is the very one
        // Fits has just refused.
        while (batch.Fits(PrimitiveShape.Sphere))
        {
            batch.Add(PrimitiveShape.Sphere, Matrix4x4.Identity);
        }

        Assert.True(batch.VertexCount <= MeshBatch.MaxVertices);
        Assert.Throws<InvalidOperationException>(() => batch.Add(PrimitiveShape.Sphere, Matrix4x4.Identity));
    }
}
