using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.characters;

/// <summary>
/// Puts a character's hands and feet on targets, bends elbows and knees towards hints and turns the gaze, in the
/// animator's IK pass on top of the clip. The hand, elbow and gaze weights ease towards 1 while <see cref="ikActive"/>
/// is set and back to 0 three times as fast when it is cleared, so a reach and a let-go are both smooth; foot and knee
/// weights are as the scene sets them. Sits on the animator's object, where the IK pass finds it.
/// </summary>
public sealed class IKAnimation : Component, IAnimatorIK
{
    private const float EaseOutRate = 3f;
    private const float PlayDelay = 2f;

    public Animator? animator;
    public bool ikActive;
    public bool animateFlag;
    public Transform? lookObj;
    public float lookAtWeight;
    public Transform? rightHandObj;
    public float rightHandWeight;
    public Transform? rightElbowObj;
    public float rightElbowWeight;
    public Transform? leftHandObj;
    public float leftHandWeight;
    public Transform? leftElbowObj;
    public float leftElbowWeight;
    public Transform? rightFootObj;
    public float rightFootWeight;
    public Transform? rightKneeObj;
    public float rightKneeWeight;
    public Transform? leftFootObj;
    public float leftFootWeight;
    public Transform? leftKneeObj;
    public float leftKneeWeight;

    protected override void Awake() => animator ??= GetComponent<Animator>();

    public void AnimateViaIK(bool flag)
    {
        animateFlag = true;
        ikActive = flag;
    }

    public void SetChild(Transform child) => child.SetParent(Transform);

    public void SetRightHandObject(Transform? ob) => rightHandObj = ob;

    public void SetLeftHandObject(Transform? ob) => leftHandObj = ob;

    public void SetRightFootObject(Transform? ob) => rightFootObj = ob;

    public void SetLeftFootObject(Transform? ob) => leftFootObj = ob;

    public void SetLookAtObject(Transform? ob) => lookObj = ob;

    /// <summary>Reaches for <paramref name="wait"/> seconds, then lets go; the targets stay set.</summary>
    public void CompleteAnimationViaIK(float wait) => StartRoutine(ReachThenLetGo(wait));

    public void EnableAnimator(SceneObject ob) => SetAnimatorEnabled(ob, true);

    public void DisableAnimator(SceneObject ob) => SetAnimatorEnabled(ob, false);

    public void PlayAnimationAfterDelay(string animationName) => StartRoutine(PlayLater(animationName));

    protected override void Update()
    {
        if (!animateFlag)
        {
            return;
        }

        var dt = World.Time.DeltaTime;
        leftHandWeight = Ease(leftHandWeight, dt);
        leftElbowWeight = Ease(leftElbowWeight, dt);
        rightHandWeight = Ease(rightHandWeight, dt);
        rightElbowWeight = Ease(rightElbowWeight, dt);
        lookAtWeight = Ease(lookAtWeight, dt);
    }

    private float Ease(float weight, float dt) =>
        ikActive ? PlayerController.Lerp(weight, 1, dt) : PlayerController.Lerp(weight, 0, EaseOutRate * dt);

    public void OnAnimatorIK(Animator ik)
    {
        if (animator is null)
        {
            return;
        }

        if (lookObj is not null)
        {
            animator.SetLookAtWeight(lookAtWeight);
            animator.SetLookAtPosition(lookObj.Position);
        }

        IKGoals.Set(animator, AvatarIKGoal.RightHand, rightHandObj, rightHandWeight, withRotation: true);
        Hint(AvatarIKHint.RightElbow, rightElbowObj, rightElbowWeight);
        IKGoals.Set(animator, AvatarIKGoal.LeftHand, leftHandObj, leftHandWeight, withRotation: true);
        Hint(AvatarIKHint.LeftElbow, leftElbowObj, leftElbowWeight);
        IKGoals.Set(animator, AvatarIKGoal.RightFoot, rightFootObj, rightFootWeight, withRotation: true);
        Hint(AvatarIKHint.RightKnee, rightKneeObj, rightKneeWeight);
        IKGoals.Set(animator, AvatarIKGoal.LeftFoot, leftFootObj, leftFootWeight, withRotation: true);
        Hint(AvatarIKHint.LeftKnee, leftKneeObj, leftKneeWeight);
    }

    private void Hint(AvatarIKHint hint, Transform? target, float weight)
    {
        if (target is null)
        {
            return;
        }

        animator!.SetIKHintPosition(hint, target.Position);
        animator.SetIKHintPositionWeight(hint, weight);
    }

    private IEnumerator<Wait> ReachThenLetGo(float wait)
    {
        ikActive = true;
        animateFlag = true;
        yield return Wait.Seconds(wait);
        ikActive = false;
        animateFlag = true;
    }

    private IEnumerator<Wait> PlayLater(string animationName)
    {
        yield return Wait.Seconds(PlayDelay);
        animator?.Play(animationName);
    }

    private void SetAnimatorEnabled(SceneObject ob, bool enabled)
    {
        if (ob.GetComponent<Animator>() is { } other)
        {
            other.Enabled = enabled;
        }
        else
        {
            World.Log.Warning($"IKAnimation on '{SceneObject.Name}': '{ob.Name}' has no animator to {(enabled ? "enable" : "disable")}.");
        }
    }
}
