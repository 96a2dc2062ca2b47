using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.Splines;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.cutscenes;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// A character in a cutscene, with what it does written against the cutscene's clock: walk a path, play a clip, look
/// at someone, hold a prop, make a face. Each call adds clips to the cutscene's timeline and returns the actor.
/// </summary>
public sealed class CutsceneActor
{
    private readonly Timeline _timeline;

    internal CutsceneActor(Timeline timeline, SceneObject root, Animator animator)
    {
        _timeline = timeline;
        Root = root;
        Animator = animator;
        Face = root.GetComponent<FaceExpression>() ?? root.AddComponent<FaceExpression>();
        Gaze = root.GetComponent<ActorGaze>() ?? root.AddComponent<ActorGaze>();
    }

    public SceneObject Root { get; }

    public Animator Animator { get; }

    public FaceExpression Face { get; }

    public ActorGaze Gaze { get; }

    /// <summary>Stands the actor at <paramref name="position"/> facing <paramref name="yawDegrees"/> (0 north, 90 east) at once.</summary>
    public CutsceneActor Place(double at, Vector3 position, float yawDegrees)
    {
        _timeline.Add(new MoveClip(Root.Transform, at, 0, position, Yaw(yawDegrees)));
        return this;
    }

    /// <summary>Walks through <paramref name="waypoints"/> in <paramref name="duration"/> seconds with the walk cycle, then idles.</summary>
    public CutsceneActor Walk(double start, double duration, params Vector3[] waypoints)
    {
        _timeline.Add(new AnimatorClip(Animator, start, HumanoidClips.Walk));
        _timeline.Add(new PathClip(Root.Transform, start, duration, new SplinePath(waypoints)));
        _timeline.Add(new AnimatorClip(Animator, start + duration, HumanoidClips.Idle));
        return this;
    }

    /// <summary>Turns to face <paramref name="yawDegrees"/> over <paramref name="duration"/> seconds, staying where it is.</summary>
    public CutsceneActor Turn(double start, double duration, float yawDegrees)
    {
        _timeline.Add(new TurnClip(Root.Transform, start, duration, Yaw(yawDegrees)));
        return this;
    }

    public CutsceneActor Play(double at, string clip)
    {
        _timeline.Add(new AnimatorClip(Animator, at, clip));
        return this;
    }

    public CutsceneActor Expression(double at, Expression expression)
    {
        var face = Face;
        _timeline.Add(new CueClip(at, () => face.Current = expression, runWhenSkipped: true));
        return this;
    }

    /// <summary>Looks at <paramref name="other"/>'s face from <paramref name="at"/> on; null looks ahead again.</summary>
    public CutsceneActor LookAt(double at, CutsceneActor? other)
    {
        var gaze = Gaze;
        var target = other?.Root.Transform;
        _timeline.Add(new CueClip(at, () => gaze.Target = target, runWhenSkipped: true));
        return this;
    }

    /// <summary>Takes <paramref name="prop"/> into the right hand (it shows, if hidden) at <paramref name="localPosition"/>.</summary>
    public CutsceneActor Hold(double at, SceneObject prop, Vector3 localPosition)
    {
        var hand = Animator.GetBoneTransform(HumanBone.RightHand) ?? Root.Transform;
        _timeline.Add(new ParentClip(prop.Transform, at, hand, localPosition, Quaternion.Identity));
        _timeline.Add(new ActiveClip(prop, at, true));
        return this;
    }

    internal static Quaternion Yaw(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitY, degrees * MathF.PI / 180f);
}
