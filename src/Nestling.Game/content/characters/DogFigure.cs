/*
 * Builds the dog as simple coloured meshes hung on the bones of a Rig. Build makes the bones from
 * the body outwards, since each one needs its parent's object, and the Eye, Ear and Leg helpers
 * add the mirrored parts, with -X as the left side and +Z as the front. The animator comes last,
 * once the rig has its bones. The meshes are static and shared by each dog built, so a figure
 * varies only through its own objects.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.art;
using static Nestling.Game.content.characters.HumanFigureBuilder;
using static Nestling.Game.content.world.Blocks;

namespace Nestling.Game.content.characters;

/// <summary>
/// Biscuit, the dog: small and round, biscuit-coloured with a cream muzzle, floppy brown ears, a wagging tail and a
/// rose collar, about knee high. His rig borrows the humanoid bones as <see cref="DogClips"/> says, so the
/// followers' "Walk" and "Idle" play his trot and his wag; his eyes blink as a person's do.
/// </summary>
public static class DogFigure
{
    public static readonly Color Coat = Color.FromHex(0xD9A066);
    public static readonly Color Muzzle = Color.FromHex(0xF3E3C8);
    public static readonly Color Ears = Color.FromHex(0x8A5A3C);
    public static readonly Color Collar = Palette.Rose;
    private static readonly Color s_dark = Color.FromHex(0x2E2430);

    private static readonly Mesh s_body = new MeshBuilder().Ellipsoid(Vector3.Zero, new Vector3(0.15f, 0.14f, 0.22f), 10, 14).Build();
    /// <summary>
    /// Eye repeats this centre and these radii to set the eyes on the surface, so change both
    /// places together.
    /// </summary>
    private static readonly Mesh s_head = new MeshBuilder().Ellipsoid(new Vector3(0, 0.03f, 0.02f), new Vector3(0.12f, 0.11f, 0.115f), 10, 14).Build();
    private static readonly Mesh s_snout = new MeshBuilder()
        .Ellipsoid(new Vector3(0, -0.015f, 0.115f), new Vector3(0.068f, 0.052f, 0.075f), 8, 10)
        .Build();

    private static readonly Mesh s_nose = new MeshBuilder().Ellipsoid(new Vector3(0, 0.012f, 0.19f), new Vector3(0.026f, 0.02f, 0.018f), 6, 8).Build();
    /// <summary>
    /// Modelled hanging down from its origin, so that turning the bone swings the leg from the hip;
    /// the ear hangs the same way, and the tail rises from its own origin.
    /// </summary>
    private static readonly Mesh s_leg = new MeshBuilder().Capsule(new Vector3(0, -0.13f, 0), 0.036f, Vector3.Zero, 0.045f, 10, 4).Build();
    private static readonly Mesh s_paw = new MeshBuilder()
        .Capsule(new Vector3(0, -0.06f, 0), 0.034f, Vector3.Zero, 0.036f, 10, 4)
        .Ellipsoid(new Vector3(0, -0.072f, 0.02f), new Vector3(0.042f, 0.03f, 0.055f), 6, 10, floorY: -0.1f)
        .Build();

    private static readonly Mesh s_ear = new MeshBuilder().Capsule(new Vector3(0, -0.11f, 0.01f), 0.036f, Vector3.Zero, 0.046f, 8, 4).Build();
    private static readonly Mesh s_tail = new MeshBuilder().Capsule(Vector3.Zero, 0.03f, new Vector3(0, 0.14f, 0), 0.018f, 8, 3).Build();
    private static readonly Mesh s_collar = BuildCollar();

    /// <summary>Biscuit under <paramref name="character"/>, which gets an animator with his clips if it has none.</summary>
    public static CharacterModel Build(SceneObject character)
    {
        // The rig and meshes go under this child, while the animator sits on the character itself;
        // the child is also the model's single dress.
        var root = character.CreateChild("Biscuit");
        var rig = root.AddComponent<Rig>();

        // Heights add up from here: the leg starts 0.06 lower, the paw bone 0.13 below that and
        // the sole 0.1 below that, which leaves it 0.01 above the root.
        var body = Bone(rig, HumanBone.Hips, root, new Vector3(0, 0.3f, 0));
        Block(body, "Body", s_body, Vector3.Zero, Vector3.One, Coat);

        var tail = Bone(rig, HumanBone.Spine, body, new Vector3(0, 0.06f, -0.2f));
        Block(tail, "Tail", s_tail, Vector3.Zero, Vector3.One, Coat);

        var neck = Bone(rig, HumanBone.Neck, body, new Vector3(0, 0.07f, 0.16f));
        Block(neck, "Collar", s_collar, Vector3.Zero, Vector3.One, Collar);
        var head = Bone(rig, HumanBone.Head, neck, new Vector3(0, 0.08f, 0.05f));
        Block(head, "Head", s_head, Vector3.Zero, Vector3.One, Coat);
        Block(head, "Muzzle", s_snout, Vector3.Zero, Vector3.One, Muzzle);
        Block(head, "Nose", s_nose, Vector3.Zero, Vector3.One, s_dark);
        // Only the two eye pivots are handed to the face; the dog gets no brow or mouth pieces.
        var face = root.AddComponent<FigureFace>();
        face.leftEye = Eye(head, "Left", -1);
        face.rightEye = Eye(head, "Right", 1);

        Ear(rig, head, HumanBone.LeftHand, -1);
        Ear(rig, head, HumanBone.RightHand, 1);
        Leg(rig, body, HumanBone.LeftUpperArm, new Vector3(-0.075f, -0.06f, 0.12f));
        Leg(rig, body, HumanBone.RightUpperArm, new Vector3(0.075f, -0.06f, 0.12f));
        Leg(rig, body, HumanBone.LeftUpperLeg, new Vector3(-0.08f, -0.06f, -0.12f));
        Leg(rig, body, HumanBone.RightUpperLeg, new Vector3(0.08f, -0.06f, -0.12f));

        // An animator already on the character is kept and reused. RefreshRigs follows the last
        // bone, so the animator looks at a complete rig.
        var animator = character.GetComponent<Animator>() ?? character.AddComponent<Animator>();
        DogClips.Equip(animator);
        animator.RefreshRigs();
        return new CharacterModel(character, animator, [root], null);
    }

    private static Transform Eye(SceneObject head, string side, float across)
    {
        var pivot = head.CreateChild(side + "EyePivot");
        // A unit direction multiplied by the head's radii lands on its ellipsoid. For the right
        // eye the direction is about (0.45, 0.35, 0.82), which puts the pivot near (0.054, 0.069,
        // 0.114) in head space.
        var normal = Vector3.Normalize(new Vector3(across * 0.45f, 0.35f, 0.82f));
        pivot.Transform.LocalPosition = new Vector3(0, 0.03f, 0.02f) + (normal * new Vector3(0.12f, 0.11f, 0.115f));
        pivot.Transform.LocalRotation = HeadShape.Facing(normal);
        Block(pivot, side + "Eye", Mesh.Sphere, Vector3.Zero, new Vector3(0.04f, 0.048f, 0.02f), s_dark);
        // The offset is the same for both eyes, not mirrored, so both highlights sit on the same
        // side as if from one light. Unlit keeps them bright in shade.
        var shine = Block(pivot, side + "EyeShine", Mesh.Sphere, new Vector3(0.008f, 0.011f, 0.009f), new Vector3(0.014f), Color.FromHex(0xFFFDF8));
        shine.GetComponent<MeshRenderer>()!.Unlit = true;
        return pivot.Transform;
    }

    private static void Ear(Rig rig, SceneObject head, HumanBone bone, float side)
    {
        var ear = Bone(rig, bone, head, new Vector3(side * 0.1f, 0.1f, -0.01f));
        // The angle changes sign with the side, so the two ears mirror each other.
        ear.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, side * -0.35f);
        // Set again after the tilt, so the rig is handed the transform in its tilted pose.
        rig.SetBone(bone, ear.Transform);
        Block(ear, "Ear", s_ear, Vector3.Zero, new Vector3(0.55f, 1, 1), Ears);
    }

    private static void Leg(Rig rig, SceneObject body, HumanBone upperBone, Vector3 at)
    {
        var upper = Bone(rig, upperBone, body, at);
        Block(upper, "Leg", s_leg, Vector3.Zero, Vector3.One, Coat);
        // Adding 1 relies on HumanBone listing each lower limb bone straight after its upper one.
        // The offset of -0.13 is the lower end of the leg mesh, where the paw joins.
        var paw = Bone(rig, upperBone + 1, upper, new Vector3(0, -0.13f, 0));
        Block(paw, "Paw", s_paw, Vector3.Zero, Vector3.One, upperBone is HumanBone.LeftUpperArm or HumanBone.RightUpperArm ? Muzzle : Coat);
    }

    private static Mesh BuildCollar()
    {
        Span<Vector3> ring = stackalloc Vector3[12];
        for (var i = 0; i < ring.Length; i++)
        {
            var a = MathF.Tau * i / ring.Length;
            // The ring dips at the front: y is 0 at the throat (angle 0) and 0.04 at the nape
            // (half a turn). The last point stops short of the first, as the closed tube joins
            // them.
            ring[i] = new Vector3(MathF.Sin(a) * 0.078f, 0.02f - (0.02f * MathF.Cos(a)), MathF.Cos(a) * 0.07f);
        }

        return new MeshBuilder().Tube(ring, 0.02f, 0.028f, Vector3.UnitY, closed: true, sides: 6).Build();
    }
}
