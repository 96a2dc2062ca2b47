using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.content.props;

/// <summary>
/// A marked point of a prop that people use: a seat (the hips land on it, facing its forward), a grip (the hand takes
/// hold there) or a place to stand (clear of every prop, facing what is used).
/// </summary>
public sealed class PropAnchor : Component
{
    public AnchorKind kind;

    /// <summary>A new anchor on <paramref name="prop"/> at <paramref name="at"/> in its space, turned <paramref name="yawDegrees"/> from north.</summary>
    public static Transform Add(SceneObject prop, string name, AnchorKind kind, Vector3 at, float yawDegrees = 0)
    {
        var obj = prop.CreateChild(name);
        obj.Transform.LocalPosition = at;
        obj.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180f);
        obj.AddComponent<PropAnchor>().kind = kind;
        return obj.Transform;
    }

    /// <summary>The first anchor of that kind on <paramref name="prop"/> or under it; null when it has none.</summary>
    public static Transform? Find(SceneObject prop, AnchorKind kind)
    {
        if (prop.GetComponent<PropAnchor>() is { } anchor && anchor.kind == kind)
        {
            return prop.Transform;
        }

        for (var i = 0; i < prop.Transform.ChildCount; i++)
        {
            if (Find(prop.Transform.GetChild(i).SceneObject, kind) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
