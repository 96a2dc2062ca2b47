using System.Numerics;
using System.Runtime.CompilerServices;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Animation;

/// <summary>
/// Plays named states (clips) on the rigs of its object's figure. Each late update it advances the state, raises the
/// events passed, writes the pose, then runs the IK pass: the object's <see cref="IAnimatorIK"/> components set goals
/// and the solvers apply them. Rigs whose object is inactive (a variant of the figure not shown) are skipped.
/// </summary>
public sealed class Animator : Component
{
    public const float DefaultCrossFade = 0.15f;
    private const int GoalCount = 4;
    private const int MaxLoopsPerFrame = 64;

    private readonly List<Rig> _rigs = [];
    private readonly AnimationPose _target = new();
    private readonly AnimationPose _fadeFrom = new();
    private readonly AnimationPose _output = new();

    private readonly Vector3[] _goalPositions = new Vector3[GoalCount];
    private readonly Quaternion[] _goalRotations = new Quaternion[GoalCount];
    private readonly float[] _goalPositionWeights = new float[GoalCount];
    private readonly float[] _goalRotationWeights = new float[GoalCount];
    private readonly Vector3[] _hintPositions = new Vector3[GoalCount];
    private readonly float[] _hintWeights = new float[GoalCount];

    private Vector3 _lookAtPosition;
    private float _lookAtWeight;
    private float _lookAtBodyWeight;
    private float _lookAtHeadWeight = 1;
    private float _lookAtClampWeight = 0.5f;

    private AnimationClip? _clip;
    private double _time;
    private float _fadeDuration;
    private float _fadeElapsed;
    private int _playSerial;
    private bool _rigsFound;

    /// <summary>The clips this animator can play; empty until the figure's owner gives it some.</summary>
    public AnimationLibrary Library { get; set; } = new();

    /// <summary>The state played at start when nothing was played before; null plays none.</summary>
    public string? DefaultState { get; set; }

    /// <summary>Playback rate: 1 plays a clip in its length, 0 holds the pose.</summary>
    public float Speed { get; set; } = 1;

    public AnimationClip? CurrentClip => _clip;

    public string? CurrentStateName => _clip?.Name;

    /// <summary>Where the state is within its current pass, 0 to 1.</summary>
    public float NormalizedTime
    {
        get
        {
            if (_clip is null)
            {
                return 0;
            }

            return _clip.Loop ? (float)(_time - Math.Floor(_time)) : (float)Math.Min(_time, 1);
        }
    }

    /// <summary>Seconds of the current state played since it started, at its speed; a finished clip stops counting.</summary>
    public float StateSeconds => _clip is null ? 0 : (float)(_time * _clip.Length);

    /// <summary>Passes of the current state completed since it was played.</summary>
    public int CompletedLoops => _clip is null ? 0 : (int)Math.Floor(_clip.Loop ? _time : Math.Min(_time, 1));

    /// <summary>True once a clip that does not loop has reached its end.</summary>
    public bool IsFinished => _clip is not null && !_clip.Loop && _time >= 1;

    public IReadOnlyList<Rig> Rigs
    {
        get
        {
            EnsureRigs();
            return _rigs;
        }
    }

    /// <summary>
    /// The first rig being shown; while the whole figure is hidden (a cutscene built but not playing yet), the first
    /// that will show with it, so a prop put in its hand then goes to the hand that is seen; else the first rig.
    /// </summary>
    public Rig? Rig
    {
        get
        {
            EnsureRigs();
            Rig? showsWithFigure = null;
            for (var i = 0; i < _rigs.Count; i++)
            {
                if (_rigs[i].SceneObject.ActiveInHierarchy)
                {
                    return _rigs[i];
                }

                if (showsWithFigure is null && ShowsWithFigure(_rigs[i]))
                {
                    showsWithFigure = _rigs[i];
                }
            }

            return showsWithFigure ?? (_rigs.Count > 0 ? _rigs[0] : null);
        }
    }

    public bool HasState(string state) => Library.Contains(state);

    public bool IsPlaying(string state) => _clip is not null && string.Equals(_clip.Name, state, StringComparison.Ordinal);

    /// <summary>The bone of the rig being shown.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => Rig?.GetBoneTransform(bone);

    /// <summary>Finds the rigs on this object and below it again, for figures built or changed after the animator.</summary>
    public void RefreshRigs()
    {
        _rigs.Clear();
        Collect(SceneObject.Transform);
        _rigsFound = true;
    }

    public bool Play(string state) => Play(state, DefaultCrossFade, 0);

    public bool Play(string state, float crossFade) => Play(state, crossFade, 0);

    /// <summary>
    /// Switches to <paramref name="state"/> at once, from <paramref name="normalizedTime"/>, blending the pose over
    /// <paramref name="crossFade"/> seconds. Playing the current state starts it over. An unknown state is logged and
    /// the current one goes on.
    /// </summary>
    public bool Play(string state, float crossFade, float normalizedTime)
    {
        if (!Library.TryGet(state, out var clip))
        {
            World.Log.Warning($"Animator on '{SceneObject.Name}' has no state '{state}'.");
            return false;
        }

        if (_clip is not null && crossFade > 0)
        {
            _fadeFrom.CopyFrom(_output);
            _fadeDuration = crossFade;
            _fadeElapsed = 0;
        }
        else
        {
            _fadeDuration = 0;
        }

        _clip = clip;
        _time = Math.Max(0, normalizedTime);
        _playSerial++;
        return true;
    }

    /// <summary>
    /// Plays nothing from now on, as before the first state: the bones keep the pose they have, and the default state
    /// plays again the next time the animator is enabled.
    /// </summary>
    public void Stop()
    {
        _clip = null;
        _time = 0;
        _fadeDuration = 0;
    }

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position) => _goalPositions[(int)goal] = position;

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation) => _goalRotations[(int)goal] = rotation;

    public void SetIKPositionWeight(AvatarIKGoal goal, float weight) => _goalPositionWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight) => _goalRotationWeights[(int)goal] = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetIKPosition(AvatarIKGoal goal) => _goalPositions[(int)goal];

    public Quaternion GetIKRotation(AvatarIKGoal goal) => _goalRotations[(int)goal];

    public float GetIKPositionWeight(AvatarIKGoal goal) => _goalPositionWeights[(int)goal];

    public float GetIKRotationWeight(AvatarIKGoal goal) => _goalRotationWeights[(int)goal];

    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position) => _hintPositions[(int)hint] = position;

    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight) => _hintWeights[(int)hint] = Math.Clamp(weight, 0f, 1f);

    public Vector3 GetIKHintPosition(AvatarIKHint hint) => _hintPositions[(int)hint];

    public float GetIKHintPositionWeight(AvatarIKHint hint) => _hintWeights[(int)hint];

    public void SetLookAtPosition(Vector3 position) => _lookAtPosition = position;

    /// <summary>
    /// Gaze weights: <paramref name="weight"/> overall, <paramref name="bodyWeight"/> how much the chest joins,
    /// <paramref name="headWeight"/> how much the neck and head turn, <paramref name="clampWeight"/> how far they may
    /// turn (0 any way, 0.5 up to 90 degrees, 1 not at all).
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0, float headWeight = 1, float clampWeight = 0.5f)
    {
        _lookAtWeight = Math.Clamp(weight, 0f, 1f);
        _lookAtBodyWeight = bodyWeight;
        _lookAtHeadWeight = headWeight;
        _lookAtClampWeight = clampWeight;
    }

    public Vector3 LookAtPosition => _lookAtPosition;

    public float LookAtWeight => _lookAtWeight;

    protected override void Start()
    {
        EnsureRigs();
        PlayDefaultWhenIdle();
    }

    // Stopped and shown again: the default state comes back as it did at start.
    protected override void OnEnable()
    {
        if (Started)
        {
            PlayDefaultWhenIdle();
        }
    }

    private void PlayDefaultWhenIdle()
    {
        if (_clip is null && DefaultState is not null && Library.Contains(DefaultState))
        {
            Play(DefaultState, 0);
        }
    }

    protected override void LateUpdate() => Step(World.Time.DeltaTime);

    /// <summary>One animation frame of <paramref name="deltaTime"/> seconds: time and events, pose, IK.</summary>
    // Runs every frame: compiled optimized at first use, so short runs never wait on tiered compilation for it.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float deltaTime)
    {
        EnsureRigs();
        Advance(deltaTime);
        if (_clip is not null)
        {
            _target.Clear();
            _clip.Sample(NormalizedTime, _target);
            if (_fadeElapsed < _fadeDuration)
            {
                _fadeElapsed += deltaTime;
                _output.Blend(_fadeFrom, _target, Math.Clamp(_fadeElapsed / _fadeDuration, 0f, 1f));
            }
            else
            {
                _output.CopyFrom(_target);
            }

            for (var i = 0; i < _rigs.Count; i++)
            {
                if (IsShown(_rigs[i]))
                {
                    _rigs[i].ApplyPose(_output);
                }
            }
        }

        RunIKPass();
    }

    private void Advance(float deltaTime)
    {
        var clip = _clip;
        if (clip is null)
        {
            return;
        }

        var previous = _time;
        var next = previous + (deltaTime * Speed / clip.Length);
        if (next < 0)
        {
            next = 0;
        }

        if (!clip.Loop)
        {
            next = Math.Min(next, 1);
        }

        _time = next;
        if (next > previous)
        {
            RaiseEvents(clip, previous, next);
        }
    }

    // Every event in [previous, next) fires, once for each pass crossed, so long frames skip none.
    private void RaiseEvents(AnimationClip clip, double previous, double next)
    {
        var events = clip.Events;
        if (events.Count == 0)
        {
            return;
        }

        var serial = _playSerial;
        if (!clip.Loop)
        {
            if (previous >= 1 && next >= 1)
            {
                return;
            }

            for (var i = 0; i < events.Count; i++)
            {
                var at = events[i].Time;
                if (at >= previous && (at < next || next >= 1))
                {
                    Dispatch(events[i]);
                    if (serial != _playSerial)
                    {
                        return;
                    }
                }
            }

            return;
        }

        var first = (long)Math.Floor(previous) - 1;
        var last = (long)Math.Floor(next);
        if (last - first > MaxLoopsPerFrame)
        {
            first = last - MaxLoopsPerFrame;
        }

        for (var loop = first; loop <= last; loop++)
        {
            for (var i = 0; i < events.Count; i++)
            {
                var at = loop + events[i].Time;
                if (at >= previous && at < next)
                {
                    Dispatch(events[i]);
                    if (serial != _playSerial)
                    {
                        return;
                    }
                }
            }
        }
    }

    private void Dispatch(AnimationEvent animationEvent)
    {
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimationEventReceiver receiver && components[i].Enabled)
            {
                try
                {
                    receiver.OnAnimationEvent(animationEvent.Function, animationEvent.Arg);
                }
                catch (Exception e)
                {
                    World.Log.Exception(e);
                }
            }
        }
    }

    private void RunIKPass()
    {
        Array.Clear(_goalPositionWeights);
        Array.Clear(_goalRotationWeights);
        Array.Clear(_hintWeights);

        // A gaze lasts the frame it is asked for, where and how much alike.
        _lookAtWeight = 0;
        _lookAtPosition = Vector3.Zero;

        var components = SceneObject.Components;
        var any = false;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is IAnimatorIK ik && components[i].Enabled)
            {
                any = true;
                try
                {
                    ik.OnAnimatorIK(this);
                }
                catch (Exception e)
                {
                    World.Log.Exception(e);
                }
            }
        }

        if (!any)
        {
            return;
        }

        for (var i = 0; i < _rigs.Count; i++)
        {
            if (IsShown(_rigs[i]))
            {
                Solve(_rigs[i]);
            }
        }
    }

    private void Solve(Rig rig)
    {
        if (_lookAtWeight > 0)
        {
            LookAtIK.Apply(rig, _lookAtPosition, _lookAtWeight, _lookAtBodyWeight, _lookAtHeadWeight, _lookAtClampWeight);
        }

        var forward = rig.Transform.Forward;
        var right = rig.Transform.Right;
        var elbowBend = -forward;
        SolveLimb(rig, AvatarIKGoal.LeftHand, AvatarIKHint.LeftElbow, HumanBone.LeftUpperArm, elbowBend - (0.3f * right));
        SolveLimb(rig, AvatarIKGoal.RightHand, AvatarIKHint.RightElbow, HumanBone.RightUpperArm, elbowBend + (0.3f * right));
        SolveLimb(rig, AvatarIKGoal.LeftFoot, AvatarIKHint.LeftKnee, HumanBone.LeftUpperLeg, forward);
        SolveLimb(rig, AvatarIKGoal.RightFoot, AvatarIKHint.RightKnee, HumanBone.RightUpperLeg, forward);
    }

    // The upper bone, its lower bone and the limb's end follow each other in the bone order.
    private void SolveLimb(Rig rig, AvatarIKGoal goal, AvatarIKHint hint, HumanBone upperBone, Vector3 defaultBend)
    {
        var g = (int)goal;
        var positionWeight = _goalPositionWeights[g];
        var rotationWeight = _goalRotationWeights[g];
        if (positionWeight <= 0 && rotationWeight <= 0)
        {
            return;
        }

        var upper = rig.GetBoneTransform(upperBone);
        var lower = rig.GetBoneTransform(upperBone + 1);
        var end = rig.GetBoneTransform(upperBone + 2);
        if (upper is null || lower is null || end is null)
        {
            return;
        }

        if (positionWeight > 0)
        {
            var h = (int)hint;
            TwoBoneIK.Solve(upper, lower, end, _goalPositions[g], positionWeight, _hintPositions[h], _hintWeights[h], defaultBend);
        }

        if (rotationWeight > 0)
        {
            end.Rotation = Quaternion.Slerp(end.Rotation, _goalRotations[g], rotationWeight);
        }
    }

    private bool ShowsWithFigure(Rig rig)
    {
        for (var node = rig.Transform; node is not null && node != Transform; node = node.Parent)
        {
            if (!node.SceneObject.ActiveSelf)
            {
                return false;
            }
        }

        return true;
    }

    private static bool IsShown(Rig rig) => rig.Enabled && rig.SceneObject.ActiveInHierarchy;

    private void EnsureRigs()
    {
        if (!_rigsFound)
        {
            RefreshRigs();
        }
    }

    private void Collect(Transform node)
    {
        var rig = node.SceneObject.GetComponent<Rig>();
        if (rig is not null)
        {
            _rigs.Add(rig);
        }

        for (var i = 0; i < node.ChildCount; i++)
        {
            Collect(node.GetChild(i));
        }
    }
}
