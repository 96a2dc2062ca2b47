using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;

namespace Nestling.Game.content.props;

/// <summary>
/// The hospital bag: a leather holdall with mustard handles, its lid hinged at the back. Packed on the bed in one
/// level, it waits by the front door, closed, for the day the baby comes. Its origin is the middle of its bottom.
/// </summary>
public static class HospitalBag
{
    /// <summary>Where packed things stand inside, up out of the bag so she can see what is in already.</summary>
    public static readonly Vector3[] Slots = [new(-0.2f, 0.2f, 0), new(0.02f, 0.22f, 0), new(0.21f, 0.22f, 0)];

    private static readonly Color s_leather = Color.FromHex(0x7A5236);

    /// <summary>The bag at <paramref name="at"/>, open unless <paramref name="closed"/>; <paramref name="lid"/> turns about its hinge.</summary>
    public static SceneObject Build(SceneObject parent, string name, Vector3 at, bool closed, out Transform lid)
    {
        var bag = parent.CreateChild(name);
        bag.Transform.Position = at;
        LevelBuildContext.Prop(bag, "BagBottom", Mesh.Box, new Vector3(0, 0.02f, 0), new Vector3(0.72f, 0.04f, 0.4f), s_leather);
        LevelBuildContext.Prop(bag, "BagFront", Mesh.Box, new Vector3(0, 0.15f, -0.19f), new Vector3(0.72f, 0.3f, 0.03f), s_leather);
        LevelBuildContext.Prop(bag, "BagBack", Mesh.Box, new Vector3(0, 0.15f, 0.19f), new Vector3(0.72f, 0.3f, 0.03f), s_leather);
        LevelBuildContext.Prop(bag, "BagLeft", Mesh.Box, new Vector3(-0.35f, 0.15f, 0), new Vector3(0.03f, 0.3f, 0.4f), s_leather);
        LevelBuildContext.Prop(bag, "BagRight", Mesh.Box, new Vector3(0.35f, 0.15f, 0), new Vector3(0.03f, 0.3f, 0.4f), s_leather);
        LevelBuildContext.Prop(bag, "HandleFront", Mesh.Box, new Vector3(0, 0.36f, -0.19f), new Vector3(0.3f, 0.12f, 0.02f), Palette.Gold);

        var hinge = bag.CreateChild("BagLidHinge");
        hinge.Transform.LocalPosition = new Vector3(0, 0.3f, 0.2f);
        LevelBuildContext.Prop(hinge, "BagLid", Mesh.Box, new Vector3(0, 0.015f, -0.2f), new Vector3(0.74f, 0.03f, 0.42f), s_leather);
        LevelBuildContext.Prop(hinge, "HandleBack", Mesh.Box, new Vector3(0, 0.08f, -0.2f), new Vector3(0.3f, 0.12f, 0.02f), Palette.Gold);
        hinge.Transform.LocalRotation = closed ? Quaternion.Identity : Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1.9f);
        lid = hinge.Transform;
        return bag;
    }
}
