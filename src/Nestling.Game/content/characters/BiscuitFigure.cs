/*
 * Assembles a dog from stock spheres, boxes and a cylinder as children of an object the caller
 * supplies. The trunk, head and tail hang from a "Body" child, while the four leg pivots hang
 * straight from the dog, so moving the body alone leaves the legs where they are. Build then hands
 * the tail's and legs' transforms to the DogTrot it adds and returns.
 */
using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.characters;

/// <summary>Biscuit, the couple's dog: a small golden dog of rounded blocks, facing +Z, his paws on the ground.</summary>
public static class BiscuitFigure
{
    public static readonly Color Coat = Color.FromHex(0xD9A45B);
    private static readonly Color s_ears = Color.FromHex(0x9C6A34);
    /// <summary>
    /// Shared by the nose and both eyes, so a change here recolours all three.
    /// </summary>
    private static readonly Color s_nose = Color.FromHex(0x2F2522);

    /// <summary>Builds the dog under <paramref name="dog"/>, with the trot that swings his legs as he goes.</summary>
    public static DogTrot Build(SceneObject dog)
    {
        var body = dog.CreateChild("Body");
        Blocks.Block(body, "Chest", Mesh.Sphere, new(0, 0.36f, 0.12f), new(0.3f, 0.28f, 0.36f), Coat);
        Blocks.Block(body, "Back", Mesh.Sphere, new(0, 0.36f, -0.12f), new(0.28f, 0.26f, 0.36f), Coat);
        Blocks.Block(body, "Head", Mesh.Sphere, new(0, 0.55f, 0.32f), new(0.24f, 0.22f, 0.24f), Coat);
        Blocks.Block(body, "Snout", Mesh.Box, new(0, 0.51f, 0.46f), new(0.11f, 0.09f, 0.12f), Coat);
        // Centred on the snout's front face (0.46 + 0.12 / 2 = 0.52), so half of it shows.
        Blocks.Block(body, "Nose", Mesh.Sphere, new(0, 0.54f, 0.52f), new(0.05f), s_nose);
        Blocks.Block(body, "EyeLeft", Mesh.Sphere, new(-0.06f, 0.6f, 0.43f), new(0.035f), s_nose);
        Blocks.Block(body, "EyeRight", Mesh.Sphere, new(0.06f, 0.6f, 0.43f), new(0.035f), s_nose);
        Blocks.Block(body, "EarLeft", Mesh.Box, new(-0.12f, 0.58f, 0.29f), new(0.05f, 0.16f, 0.09f), s_ears);
        Blocks.Block(body, "EarRight", Mesh.Box, new(0.12f, 0.58f, 0.29f), new(0.05f, 0.16f, 0.09f), s_ears);
        Blocks.Block(body, "Collar", Mesh.Cylinder, new(0, 0.46f, 0.25f), new(0.2f, 0.04f, 0.2f), Palette.Coral);
        var tail = Blocks.Block(body, "Tail", Mesh.Box, new(0, 0.46f, -0.3f), new(0.05f, 0.05f, 0.2f), Coat);
        // The negative turn about X dips the tail's rear end below its root.
        tail.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -0.6f);

        // Front pair first, then back, with -X before +X in each; trot.legs keeps this order.
        Vector3[] hips = [new(-0.08f, 0.26f, 0.16f), new(0.08f, 0.26f, 0.16f), new(-0.08f, 0.26f, -0.16f), new(0.08f, 0.26f, -0.16f)];
        var trot = dog.AddComponent<DogTrot>();
        trot.tail = tail.Transform;
        trot.legs = new Transform[hips.Length];
        for (var i = 0; i < hips.Length; i++)
        {
            // Each leg hangs from its hip, so swinging the hip swings the paw.
            var hip = dog.CreateChild("Leg" + i);
            hip.Transform.LocalPosition = hips[i];
            // The block's centre is half its height below the hip, so it spans from the joint at
            // 0.26 down to 0, the ground. Change the hip height, this offset and the block's
            // height together.
            Blocks.Block(hip, "Paw", Mesh.Box, new(0, -0.13f, 0), new(0.07f, 0.26f, 0.07f), Coat);
            trot.legs[i] = hip.Transform;
        }

        return trot;
    }
}
