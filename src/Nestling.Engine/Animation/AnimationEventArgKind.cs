namespace Nestling.Engine.Animation;

/// <summary>What an animation event passes to the operation it names.</summary>
public enum AnimationEventArgKind
{
    None,
    Int,
    Float,
    String,
    Object,
}
