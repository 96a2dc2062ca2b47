/*
 * Turns named animation events into changes to the scene. OnAnimationEvent picks the method by
 * name and unpacks the argument that method takes; the public methods can also be called directly.
 * Most check their scene reference through Missing first, which logs a warning, and then do
 * nothing if it is absent. The hair fades share colorAlpha, which Start prepares and
 * ApplyHairColour copies to the material. The fade-in and the look-at blend run over several
 * frames as routines; the other operations finish within the call.
 */
using System.Globalization;
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Game.tasks;

namespace Nestling.Game.characters;

/// <summary>
/// Receives the events of the clips its object plays and does what they name: fades the shared hair material out and
/// in, changes the hair's material, shows a prop in the hand, parents the object to another (a hand, the bag, Maya's
/// arms), drives animators, starts a test's progress bar and blends in a look-at. An event names the operation; its
/// argument, where it takes one, comes with it. An operation missing what the scene should have given it says so.
/// </summary>
public sealed class AnimationEventCaller : Component, IAnimationEventReceiver
{
    /// <summary>
    /// The fade-in stops once alpha is at or above this, so the final value depends on the step and
    /// may be higher.
    /// </summary>
    private const float FadeInTarget = 0.9f;
    private const float FadeStepSeconds = 0.05f;

    public SharedMaterial? HairMaterial;
    /// <summary>
    /// The working copy of the hair colour: fades change its W and write the whole vector to the
    /// material. Start replaces any value set before it when there is a material.
    /// </summary>
    public Vector4 colorAlpha;
    public MeshRenderer? hairs;
    public SceneObject? objectInHand;
    public SceneObject? objectNotInHand;
    public SceneObject? objectToEnable1;
    public SceneObject? objectToEnable2;
    public Animator? other;
    /// <summary>
    /// Holds what the next DisableAnimator call assigns to the animator's Enabled.
    /// </summary>
    public bool flag;
    public TestProgress? testProgress;
    public LookAtConstraint? lookAtConstraint;

    protected override void Start()
    {
        if (HairMaterial is null)
        {
            return;
        }

        // Keeps the material's own red, green and blue but sets alpha to 0, so the hair starts
        // fully transparent until an event fades it in.
        colorAlpha = HairMaterial.Color.ToFloats() with { W = 0 };
        HairMaterial.Color = Color.FromFloats(colorAlpha);
    }

    public void OnAnimationEvent(string function, AnimationEventArg arg)
    {
        // The cases match method names through nameof, so renaming a method also changes the event
        // name that clips must carry, odd spellings included. A name without a case is ignored
        // silently.
        switch (function)
        {
            case nameof(PrintEvent):
                PrintEvent(arg.StringValue ?? string.Empty);
                break;
            case nameof(ChangeHairTexture):
                ChangeHairTexture(arg.ObjectValue as SharedMaterial);
                break;
            case nameof(SetMaterialAphla):
                SetMaterialAphla(arg.FloatValue);
                break;
            case nameof(SetMaterialAphlaMinus):
                SetMaterialAphlaMinus(arg.FloatValue);
                break;
            case nameof(EnableDisable):
                EnableDisable();
                break;
            case nameof(PlayAnimation):
                PlayAnimation(arg.StringValue ?? string.Empty);
                break;
            case nameof(SetParent):
                SetParent(arg.ObjectValue);
                break;
            case nameof(DisableAnimator):
                DisableAnimator();
                break;
            case nameof(EnableAnimator):
                EnableAnimator();
                break;
            case nameof(EnableOtherAnimator):
                EnableOtherAnimator();
                break;
            case nameof(DisableOtherAnimator):
                DisableOtherAnimator();
                break;
            case nameof(StartTest):
                StartTest();
                break;
            case nameof(SetLookAtConstraintSource):
                SetLookAtConstraintSource(TransformOf(arg.ObjectValue));
                break;
            case nameof(SetLookAtConstraintWeight):
                SetLookAtConstraintWeight();
                break;
            case nameof(EnableObject1):
                EnableObject1();
                break;
            case nameof(EnableObject2):
                EnableObject2();
                break;
        }
    }

    public void PrintEvent(string s) =>
        World.Log.Info("PrintEvent: " + s + " called at: " + World.Time.Time.ToString(CultureInfo.InvariantCulture));

    public void ChangeHairTexture(SharedMaterial? material)
    {
        // The renderer is checked first, so a missing one is logged even when the event brings no
        // material; a null material alone is skipped without a warning. HairMaterial stays as it
        // was, so later fades still act on that one.
        if (Missing(hairs, nameof(hairs), nameof(ChangeHairTexture)) || material is null)
        {
            return;
        }

        hairs!.SharedMaterial = material;
    }

    /// <summary>Fades the hair in: the alpha climbs by <paramref name="alpha"/> every 0.05 s until it is 0.9 or more.</summary>
    public void SetMaterialAphla(float alpha) => StartRoutine(FadeIn(alpha));

    public void SetMaterialAphlaMinus(float alpha)
    {
        // Takes effect in one step, unlike the fade-in, and starts from whatever alpha the last
        // fade left: 1 less 0.25 gives 0.75.
        colorAlpha.W -= alpha;
        ApplyHairColour();
    }

    public void EnableDisable()
    {
        // Both objects are checked before either changes, so the swap happens whole or not at all.
        // If both are missing, only the first is logged.
        if (Missing(objectInHand, nameof(objectInHand), nameof(EnableDisable)) ||
            Missing(objectNotInHand, nameof(objectNotInHand), nameof(EnableDisable)))
        {
            return;
        }

        objectInHand!.SetActive(true);
        objectNotInHand!.SetActive(false);
    }

    public void PlayAnimation(string animationName)
    {
        if (!Missing(other, nameof(other), nameof(PlayAnimation)))
        {
            other!.Play(animationName);
        }
    }

    /// <summary>
    /// Parents this object, where it stands, to <paramref name="parent"/> (a scene object or a transform: a hand, the
    /// bag, someone's arms) or, without one, to the object of <see cref="other"/>.
    /// </summary>
    public void SetParent(object? parent = null)
    {
        // An argument of an unsupported type counts as no parent, so it too falls back to the
        // other animator's object.
        var to = TransformOf(parent) ?? other?.Transform;
        if (to is null)
        {
            World.Log.Warning($"AnimationEventCaller on '{SceneObject.Name}': SetParent has neither a parent with the event nor an 'other' animator.");
            return;
        }

        Transform.SetParent(to);
    }

    public void DisableAnimator()
    {
        if (GetComponent<Animator>() is { } own)
        {
            // Uses the flag before it is set below: with flag false, the first call switches the
            // animator off and a later one switches it on.
            own.Enabled = flag;
        }

        flag = true;
    }

    public void EnableAnimator()
    {
        if (GetComponent<Animator>() is { } own)
        {
            own.Enabled = true;
        }
    }

    public void EnableOtherAnimator() => SetOtherEnabled(true, nameof(EnableOtherAnimator));

    public void DisableOtherAnimator() => SetOtherEnabled(false, nameof(DisableOtherAnimator));

    public void StartTest()
    {
        if (!Missing(testProgress, nameof(testProgress), nameof(StartTest)))
        {
            testProgress!.CountProgressFlag = true;
        }
    }

    public void SetLookAtConstraintSource(Transform? source)
    {
        // A null source is skipped without a warning; only a missing constraint is logged.
        if (!Missing(lookAtConstraint, nameof(lookAtConstraint), nameof(SetLookAtConstraintSource)) && source is not null)
        {
            lookAtConstraint!.AddSource(source);
        }
    }

    /// <summary>Switches the look-at on and blends its weight from 0 towards 1, passing 0.9 after about 2.3 s.</summary>
    public void SetLookAtConstraintWeight()
    {
        if (!Missing(lookAtConstraint, nameof(lookAtConstraint), nameof(SetLookAtConstraintWeight)))
        {
            StartRoutine(BlendLookAt(lookAtConstraint!));
        }
    }

    public void EnableObject1()
    {
        if (!Missing(objectToEnable1, nameof(objectToEnable1), nameof(EnableObject1)))
        {
            objectToEnable1!.SetActive(true);
        }
    }

    public void EnableObject2()
    {
        if (!Missing(objectToEnable2, nameof(objectToEnable2), nameof(EnableObject2)))
        {
            objectToEnable2!.SetActive(true);
        }
    }

    private IEnumerator<Wait> FadeIn(float step)
    {
        // With a step of 0.25 from alpha 0, the passes give 0.25, 0.5, 0.75 and 1, then the loop
        // ends. Alpha is read afresh from the shared field each pass, so a decrease during the
        // fade makes it run longer.
        while (colorAlpha.W < FadeInTarget)
        {
            colorAlpha.W += step;
            ApplyHairColour();
            yield return Wait.Seconds(FadeStepSeconds);
        }
    }

    private void ApplyHairColour()
    {
        if (HairMaterial is not null)
        {
            // Writes all four channels, so a red, green or blue set on the material elsewhere is
            // replaced by the one in colorAlpha.
            HairMaterial.Color = Color.FromFloats(colorAlpha);
        }
    }

    private IEnumerator<Wait> BlendLookAt(LookAtConstraint constraint)
    {
        constraint.Enabled = true;
        var v = 0f;
        // The weight is reset before the first wait, so a repeated event starts the blend again
        // from 0.
        constraint.weight = v;
        while (v < 1)
        {
            // Read before the wait so that the wait and the blend step use the same frame time. At
            // 60 frames a second, each pass waits about 0.033 s and covers about a thirtieth of
            // the remaining distance, so the blend slows as it nears 1.
            var dt = World.Time.DeltaTime;
            yield return Wait.Seconds(2 * dt);
            v = PlayerController.Lerp(v, 1, 2 * dt);
            constraint.weight = v;
        }
    }

    /// <summary>
    /// The operation name is passed in so that a warning names the event that was called, not this
    /// helper.
    /// </summary>
    private void SetOtherEnabled(bool enabled, string operation)
    {
        if (!Missing(other, nameof(other), operation))
        {
            other!.Enabled = enabled;
        }
    }

    private static Transform? TransformOf(object? value) => value switch
    {
        Transform t => t,
        SceneObject o => o.Transform,
        Component c => c.Transform,
        _ => null,
    };

    /// <summary>
    /// True means the reference is null and a warning has been logged. Callers use the
    /// null-forgiving operator only after a false result, so keep that check ahead of the access.
    /// </summary>
    private bool Missing(object? reference, string field, string operation)
    {
        if (reference is not null)
        {
            return false;
        }

        World.Log.Warning($"AnimationEventCaller on '{SceneObject.Name}': {operation} needs '{field}', which the scene did not set.");
        return true;
    }
}
