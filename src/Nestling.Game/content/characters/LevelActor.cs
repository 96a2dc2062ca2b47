using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.cutscenes;

namespace Nestling.Game.content.characters;

/// <summary>
/// Someone who is simply there during a level (Leo reading the crib's instructions, say): a figure standing at a
/// mark, with a face to make, a gaze to turn and a body Maya walks round. What they do is up to the level.
/// </summary>
public sealed class LevelActor
{
    private LevelActor(SceneObject root, CharacterModel model)
    {
        Root = root;
        Model = model;
        Face = root.AddComponent<FaceExpression>();
        Gaze = root.AddComponent<ActorGaze>();
    }

    public SceneObject Root { get; }

    public CharacterModel Model { get; }

    public Animator Animator => Model.Animator;

    public FaceExpression Face { get; }

    public ActorGaze Gaze { get; }

    /// <summary>
    /// A person built by <paramref name="figure"/> under <paramref name="parent"/>, standing at <paramref name="at"/>
    /// facing <paramref name="yawDegrees"/> (0 north, 90 east); with <paramref name="solid"/> Maya cannot walk through.
    /// </summary>
    public static LevelActor Build(SceneObject parent, string name, Func<SceneObject, CharacterModel> figure, Vector3 at,
        float yawDegrees, bool solid = true)
    {
        var root = parent.CreateChild(name);
        root.Transform.Position = at;
        root.Transform.Rotation = Yaw(yawDegrees);
        var actor = new LevelActor(root, figure(root));
        if (solid)
        {
            var body = root.AddComponent<CapsuleCollider>();
            body.Radius = 0.3f;
            body.Height = 1.8f;
            body.Center = new Vector3(0, 0.9f, 0);
        }

        return actor;
    }

    public static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
