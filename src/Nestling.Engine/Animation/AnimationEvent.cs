namespace Nestling.Engine.Animation;

/// <summary>At <see cref="Time"/> (normalized, 0 to 1) of a clip, call the operation <see cref="Function"/> with <see cref="Arg"/>.</summary>
public sealed class AnimationEvent
{
    public AnimationEvent(float time, string function, AnimationEventArg arg = default)
    {
        Time = Math.Clamp(time, 0f, 1f);
        Function = function;
        Arg = arg;
    }

    public float Time { get; }

    public string Function { get; }

    public AnimationEventArg Arg { get; }
}
