using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.world;
using Nestling.Game.tasks;

namespace Nestling.Game.content.characters;

/// <summary>Builds a character who goes about chores on their own: a figure, a path to walk and a task performer.</summary>
public static class PerformerBuilder
{
    /// <summary>A comfortable walking pace for the walk cycle's stride.</summary>
    public const float WalkSpeed = 1.1f;

    /// <summary>
    /// A character built by <paramref name="figure"/> under <paramref name="parent"/>, standing at the first of
    /// <paramref name="waypoints"/> and walking them from <paramref name="startDelay"/> seconds on.
    /// </summary>
    public static DoTasks Build(SceneObject parent, string name, Func<SceneObject, CharacterModel> figure,
        IReadOnlyList<Vector3> waypoints, bool closedPath, float startDelay = 2f, float speed = WalkSpeed)
    {
        var obj = parent.CreateChild(name);
        obj.Transform.Position = waypoints[0];
        var model = figure(obj);
        obj.AddComponent<FaceExpression>();
        var mover = obj.AddComponent<SplineMove>();
        mover.Path = new SplinePath(waypoints, closedPath);
        mover.Speed = speed;
        // The chores run on a child of their own: switching it off ends what is pending and leaves the person standing.
        var tasks = obj.CreateChild("Tasks").AddComponent<DoTasks>();
        tasks._Animator = model.Animator;
        tasks._SplineMove = mover;
        tasks.startDelay = startDelay;
        return tasks;
    }

    /// <summary>A prop in the performer's right hand, hidden until a task shows it.</summary>
    public static SceneObject HandProp(DoTasks performer, string name, Mesh mesh, Vector3 localPosition, Vector3 scale, Color color)
    {
        var hand = performer._Animator?.GetBoneTransform(HumanBone.RightHand) ?? performer.Transform.Parent ?? performer.Transform;
        var prop = Blocks.Block(hand.SceneObject, name, mesh, localPosition, scale, color);
        prop.SetActive(false);
        performer.itemInHand = prop;
        return prop;
    }
}
