using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.ThirdPerson;

/// <summary>
/// A place, on an object with a trigger collider, where the player can perform an authored action ("Open", "Take").
/// What is acted on is <see cref="Target"/> where the zone knows it, else whatever lies along the zone's forward (+Z);
/// with <see cref="RequireFacing"/> the player must face it too. The character's <see cref="ActionZoneTracker"/>
/// finds the zone and performs it.
/// </summary>
public sealed class ActionZone : Component
{
    /// <summary>The action button's label.</summary>
    public string ActionName { get; set; } = "Use";

    public bool RequireFacing { get; set; }

    /// <summary>The thing acted on (its middle); facing is measured towards it from where the player stands.</summary>
    public Transform? Target { get; set; }

    /// <summary>What the thing is called in a sentence ("the cabinet"), for prompts such as "Turn toward the cabinet".</summary>
    public string? TargetName { get; set; }

    /// <summary>Largest angle, in degrees, between the player's forward and the zone's forward.</summary>
    public float FacingAngle { get; set; } = 60f;

    public string PlayerTag { get; set; } = "Player";

    public SceneEvent OnDoAction { get; } = new();

    /// <summary>Animator state the character plays when acting here; empty for none.</summary>
    public string? AnimationState { get; set; }

    /// <summary>After use the zone switches itself and its trigger off, leaving the rest of its object alone.</summary>
    public bool OneShot { get; set; } = true;

    public Vector3 Forward => Transform.Forward;

    /// <summary>The way a character at <paramref name="position"/> has to face to act here (not levelled).</summary>
    public Vector3 FacingFrom(Vector3 position) => Target is { } target ? target.Position - position : Forward;

    /// <summary>
    /// Whether a character standing at <paramref name="position"/> with forward <paramref name="forward"/> faces what
    /// the zone acts on well enough: within <see cref="FacingAngle"/> of the way to <see cref="Target"/>, or of the
    /// zone's forward when it has no target.
    /// </summary>
    public bool IsFacedBy(Vector3 position, Vector3 forward)
    {
        if (!RequireFacing)
        {
            return true;
        }

        var mine = Flat(FacingFrom(position));
        var theirs = Flat(forward);
        if (mine == Vector3.Zero || theirs == Vector3.Zero)
        {
            return false;
        }

        var cos = Math.Clamp(Vector3.Dot(mine, theirs), -1f, 1f);
        return MathF.Acos(cos) * 180 / MathF.PI <= FacingAngle + 1e-3f;
    }

    internal void Perform(ActionZoneTracker by)
    {
        if (!string.IsNullOrEmpty(AnimationState) && by.AnimationPlayer is { } player)
        {
            try
            {
                player.PlayActionAnimation(AnimationState);
            }
            catch (Exception e)
            {
                World.Log.Exception(e);
            }
        }

        try
        {
            OnDoAction.Raise();
        }
        catch (Exception e)
        {
            World.Log.Exception(e);
        }

        if (OneShot)
        {
            SwitchOff();
        }
    }

    private void SwitchOff()
    {
        Enabled = false;
        var components = SceneObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { IsTrigger: true } trigger)
            {
                trigger.Enabled = false;
            }
        }
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0;
        return v.LengthSquared() > 1e-8f ? Vector3.Normalize(v) : Vector3.Zero;
    }
}
