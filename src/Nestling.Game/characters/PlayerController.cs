using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.characters;

/// <summary>
/// The story's side of the player character, beside the third-person controller and the animator: the dress worn,
/// the pregnancy walk, the movement lock, placement, props in hand and reaching for targets with hand IK, sitting on
/// a seat and standing at a spot. While no task animation plays it also picks the animator's locomotion state from
/// the controller's speed.
/// </summary>
public sealed class PlayerController : Component, IAnimatorIK, IActionAnimationPlayer
{
    public const float PregnancyWalkSpeed = 0.65f;
    public const string PlayerTag = "Player";

    public Transform? objectForPregnancyWalk;
    public bool stopMovement;
    public ThirdPersonController? _TPSController;
    /// <summary>One figure per dress number; empty places are numbers without a figure.</summary>
    public SceneObject?[] dresses = [];
    public SceneObject? objectInHand;
    public Animator? animator;
    public bool ikActive;
    public Transform? rightHandObj;
    public Transform? leftHandObj;
    public float leftHandWeight;
    public float rightHandWeight;
    public bool animateFlag;

    /// <summary>How long a reach for a grip takes to bring the hand there (and to let go again).</summary>
    public const float ReachSeconds = 0.4f;

    /// <summary>Metres per second she covers stepping onto a spot to use a prop.</summary>
    public const float StepOntoSpeed = 1.6f;

    private ActionZoneTracker? _tracker;
    private AvatarIKGoal _reachHand;
    private float _reachWeight;

    public SceneObject? ObjectInHand
    {
        get => objectInHand;
        set => objectInHand = value;
    }

    /// <summary>True while the walk of dresses 3 and 4 is on (slower, right hand on the bump).</summary>
    public bool PregnancyWalkActive { get; internal set; }

    /// <summary>The seat she sits on (her hips rest on it), or null while she stands.</summary>
    public Transform? Seat { get; internal set; }

    /// <summary>The solid part of the furniture she sits on, switched off while she sits.</summary>
    public Collider? SeatBody { get; internal set; }

    /// <summary>The grip a hand is reaching for or holding, or null; the hand lets go with <see cref="LetGo"/>.</summary>
    public Transform? Reaching { get; internal set; }

    /// <summary>How far the reaching hand has gone to its grip, 0 to 1.</summary>
    public float ReachWeight => _reachWeight;

    /// <summary>
    /// She is held still by a screen or a conversation, which lets her go itself when it closes. A continued level
    /// opens neither again, so it does not keep that hold.
    /// </summary>
    public bool HeldByScreen { get; internal set; }

    /// <summary>Holds her still for a screen or a conversation until <see cref="LetGoAfterScreen"/>.</summary>
    public void HoldForScreen()
    {
        stopMovement = true;
        HeldByScreen = true;
    }

    /// <summary>The screen or conversation that held her has closed: she may move again.</summary>
    public void LetGoAfterScreen()
    {
        stopMovement = false;
        HeldByScreen = false;
    }

    protected override void Start()
    {
        animator = GetComponent<Animator>();
        _tracker = GetComponent<ActionZoneTracker>();
        DressForLevel();
    }

    /// <summary>
    /// Puts on the rewarded special dress once, or else the current level's dress, with the pregnancy walk for the
    /// maternity dresses. Her start does it for the first level of a scene; the level controller for the next ones.
    /// </summary>
    public void DressForLevel()
    {
        if (dresses.Length == 0)
        {
            World.Log.Info("Have no dresses");
            return;
        }

        int index;
        var prefs = World.PlayerPrefs;
        if (prefs.GetBool(PlayerPrefsHandler.specialDress))
        {
            index = prefs.CurrentCloth;
            prefs.SetBool(PlayerPrefsHandler.specialDress, false);
        }
        else
        {
            index = World.GamePlayManager?._CurrentLevel?.playerNo ?? 0;
        }

        index = WearableOr0(index);
        dresses[index]?.SetActive(true);
        if (DressNumbers.IsMaternity(index))
        {
            PregnancyWalk();
        }
    }

    // A number with no figure (from an old or edited save, or a level) would leave Maya invisible: she wears dress 0.
    private int WearableOr0(int dress)
    {
        if ((uint)dress < (uint)dresses.Length && dresses[dress] is not null)
        {
            return dress;
        }

        World.Log.Warning($"Dress {dress} has no figure; Maya wears dress 0 instead.");
        return 0;
    }

    private void PregnancyWalk()
    {
        rightHandWeight = 1;
        rightHandObj = objectForPregnancyWalk;
        ikActive = true;
        PregnancyWalkActive = true;
        if (_TPSController is not null)
        {
            _TPSController.WalkSpeed = PregnancyWalkSpeed;
        }
    }

    protected override void Update()
    {
        var dt = World.Time.DeltaTime;
        if (animateFlag)
        {
            leftHandWeight = Ease(leftHandWeight, dt);
            rightHandWeight = Ease(rightHandWeight, dt);
        }

        _reachWeight = Math.Clamp(_reachWeight + ((Reaching is not null ? dt : -dt) / ReachSeconds), 0f, 1f);

        // The one gate on the player's input: no walking or acting until the level hands the controls over.
        var controlled = World.GamePlayManager?.PlayerControlsHandedOver ?? true;
        if (_tracker is not null)
        {
            _tracker.Enabled = controlled;
        }

        if (_TPSController is not null)
        {
            _TPSController.StopMove = stopMovement || !controlled;
            _TPSController.LockRotation = stopMovement || !controlled;
            DriveLocomotion(_TPSController);
        }
    }

    /// <summary>A task clip plays at least this long before walking off interrupts it, so a step into a zone does not cut it.</summary>
    public const float TaskClipMinimumSeconds = 0.5f;

    // Task clips (doors, picking up, sitting) play to their end; walking off interrupts a looping one.
    private void DriveLocomotion(ThirdPersonController controller)
    {
        if (animator is null)
        {
            return;
        }

        var moving = controller.IsMoving;
        var current = animator.CurrentStateName;
        var walkedOff = moving && !stopMovement && animator.StateSeconds >= TaskClipMinimumSeconds;
        if (current is not null && !IsLocomotion(current) && !animator.IsFinished && !walkedOff)
        {
            return;
        }

        var wanted = !moving ? HumanoidClips.Idle
            : PregnancyWalkActive ? HumanoidClips.PregnantWalk
            : controller.IsRunning ? HumanoidClips.Run
            : HumanoidClips.Walk;
        if (!animator.IsPlaying(wanted))
        {
            animator.Play(wanted);
        }
    }

    internal static bool IsLocomotion(string state) =>
        state == HumanoidClips.Idle || state == HumanoidClips.Walk || state == HumanoidClips.Run || state == HumanoidClips.PregnantWalk;

    /// <summary>Plays an action zone's state; locomotion takes over again when it ends or the player walks off.</summary>
    public void PlayActionAnimation(string state) => animator?.Play(state);

    private float Ease(float weight, float dt) => ikActive ? Lerp(weight, 1, dt) : Lerp(weight, 0, 3 * dt);

    /// <summary><c>a + (b − a)·t</c> with <c>t</c> clamped to 0..1.</summary>
    public static float Lerp(float a, float b, float t) => a + ((b - a) * Math.Clamp(t, 0f, 1f));

    public void OnAnimatorIK(Animator animator)
    {
        if (this.animator is null)
        {
            return;
        }

        if (rightHandObj is not null)
        {
            Reach(AvatarIKGoal.RightHand, rightHandWeight, rightHandObj);
        }

        if (leftHandObj is not null)
        {
            Reach(AvatarIKGoal.LeftHand, leftHandWeight, leftHandObj);
        }

        if (Reaching is { } grip && _reachWeight > 0)
        {
            animator.SetIKPositionWeight(_reachHand, _reachWeight);
            animator.SetIKPosition(_reachHand, grip.Position);
        }
    }

    /// <summary>Sends a hand to <paramref name="grip"/> over <see cref="ReachSeconds"/>; it stays there until <see cref="LetGo"/>.</summary>
    public void ReachFor(Transform grip, bool rightHand)
    {
        if (Reaching is not null && _reachHand != (rightHand ? AvatarIKGoal.RightHand : AvatarIKGoal.LeftHand))
        {
            _reachWeight = 0;
        }

        _reachHand = rightHand ? AvatarIKGoal.RightHand : AvatarIKGoal.LeftHand;
        Reaching = grip;
    }

    /// <summary>The reaching hand goes back to the pose at once.</summary>
    public void LetGo()
    {
        if (Reaching is not null && animator is not null)
        {
            animator.SetIKPositionWeight(_reachHand, 0);
        }

        Reaching = null;
        _reachWeight = 0;
    }

    /// <summary>
    /// Sits her on <paramref name="seat"/>: her hips over it, facing its forward, held still. The furniture's solid
    /// <paramref name="body"/> makes room while she sits (it would push her out of the seat) and is back when she stands.
    /// </summary>
    public void SitOn(Transform seat, Collider? body = null)
    {
        Seat = seat;
        SeatBody = body;
        if (body is not null)
        {
            SetEnabled(body, false);
        }

        stopMovement = true;
        Transform.Position = new Vector3(seat.Position.X, Transform.Position.Y, seat.Position.Z);
        Transform.Rotation = Levelled(seat.Rotation);
        (animator ??= GetComponent<Animator>())?.Play(HumanoidClips.Sit);
    }

    /// <summary>
    /// Moves her onto <paramref name="spot"/> (a prop's place to stand) and turns her the way it faces, over a moment
    /// that grows with the way to go, held still meanwhile; what she does there follows once the routine ends.
    /// </summary>
    public IEnumerator<Wait> StepOnto(Transform spot)
    {
        stopMovement = true;
        var from = Transform.Position;
        var to = new Vector3(spot.Position.X, from.Y, spot.Position.Z);
        var turnFrom = Transform.Rotation;
        var turnTo = Levelled(spot.Rotation);
        var seconds = Math.Clamp(Vector3.Distance(from, to) / StepOntoSpeed, 0.15f, 0.8f);
        for (var t = 0f; t < 1f; t += World.Time.DeltaTime / seconds)
        {
            var eased = t * t * (3 - (2 * t));
            Transform.Position = Vector3.Lerp(from, to, eased);
            Transform.Rotation = Quaternion.Slerp(turnFrom, turnTo, eased);
            yield return Wait.NextFrame;
        }

        Transform.Position = to;
        Transform.Rotation = turnTo;
    }

    /// <summary>Stands her at <paramref name="spot"/>, facing its forward, free to walk again.</summary>
    public void StandAt(Transform spot)
    {
        if (SeatBody is { } body)
        {
            SetEnabled(body, true);
        }

        Seat = null;
        SeatBody = null;
        stopMovement = false;
        Transform.Position = new Vector3(spot.Position.X, Transform.Position.Y, spot.Position.Z);
        Transform.Rotation = Levelled(spot.Rotation);
        animator?.Play(HumanoidClips.Idle);
    }

    // Furniture belongs to the house: what a level switches off comes back when the level ends.
    private void SetEnabled(Component component, bool enabled)
    {
        if (World.GamePlayManager?.Scope is { } scope)
        {
            scope.SetEnabled(component, enabled);
        }
        else
        {
            component.Enabled = enabled;
        }
    }

    private static Quaternion Levelled(Quaternion rotation)
    {
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.Atan2(forward.X, forward.Z));
    }

    private void Reach(AvatarIKGoal goal, float weight, Transform target) => IKGoals.Set(animator!, goal, target, weight, withRotation: true);

    public void StopMovement(bool value) => stopMovement = value;

    public void SetPositionToAnimate(Transform referenceTransform)
    {
        Transform.Position = referenceTransform.Position;
        Transform.Rotation = referenceTransform.Rotation;
    }

    public void PlayPickUpSound() => StartRoutine(PickUpSoundAfterASecond());

    private IEnumerator<Wait> PickUpSoundAfterASecond()
    {
        yield return Wait.Seconds(1);
        World.SoundController?.PlayPickUpSound();
    }

    public void DisableObjectInHand(float delay) => StartRoutine(DisableObjectInHandAfter(delay));

    private IEnumerator<Wait> DisableObjectInHandAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        objectInHand?.SetActive(false);
    }

    public void ChangeDress(int no)
    {
        if (World.GamePlayManager?._CurrentLevel is { } level)
        {
            level.playerNo = no;
        }

        for (var i = 0; i < dresses.Length; i++)
        {
            dresses[i]?.SetActive(false);
        }

        dresses[WearableOr0(no)]?.SetActive(true);
    }

    /// <summary>Walk instead of run by default (pushing a stretcher, say); the controller has one setting for free and strafe movement.</summary>
    public void SettingsForStretcher(bool flag)
    {
        if (_TPSController is not null)
        {
            _TPSController.WalkByDefault = flag;
        }
    }

    public void AnimateViaIK(bool flag)
    {
        animateFlag = true;
        ikActive = flag;
        if (!flag)
        {
            rightHandObj = null;
            leftHandObj = null;
        }
    }

    /// <summary>Carries <paramref name="child"/> from now on; it goes back where it was when the level ends.</summary>
    public void SetChild(Transform child)
    {
        if (World.GamePlayManager?.Scope is { } scope)
        {
            scope.SetParent(child, Transform);
        }
        else
        {
            child.SetParent(Transform);
        }

        child.SceneObject.Tag = PlayerTag;
        child.SceneObject.Layer = GameLayers.Player;
    }

    public void SetRightHandObject(Transform? ob) => rightHandObj = ob;

    public void SetLeftHandObject(Transform? ob) => leftHandObj = ob;

    public void SetObjectNull(int objectNo)
    {
        switch (objectNo)
        {
            case 0:
                rightHandObj = null;
                break;
            case 1:
                leftHandObj = null;
                break;
        }
    }

    public void CompleteAnimationViaIK(float wait) => StartRoutine(HoldThenRelease(wait));

    private IEnumerator<Wait> HoldThenRelease(float wait)
    {
        animateFlag = true;
        ikActive = true;
        yield return Wait.Seconds(wait);
        ikActive = false;
        animateFlag = true;
        rightHandObj = null;
        leftHandObj = null;
    }
}
