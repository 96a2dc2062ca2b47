using Nestling.Engine.Scenes;

namespace Nestling.Engine.Animation;

/// <summary>The one argument of an animation event: nothing, a number, a text or a reference. Passed by value, never boxed.</summary>
public readonly struct AnimationEventArg
{
    private AnimationEventArg(AnimationEventArgKind kind, int intValue, float floatValue, string? stringValue, object? objectValue)
    {
        Kind = kind;
        IntValue = intValue;
        FloatValue = floatValue;
        StringValue = stringValue;
        ObjectValue = objectValue;
    }

    public AnimationEventArgKind Kind { get; }

    public int IntValue { get; }

    public float FloatValue { get; }

    public string? StringValue { get; }

    /// <summary>A scene object, a transform, a material or any other reference the receiver knows how to use.</summary>
    public object? ObjectValue { get; }

    public SceneObject? SceneObjectValue => ObjectValue as SceneObject;

    public static AnimationEventArg None => default;

    public static AnimationEventArg Of(int value) => new(AnimationEventArgKind.Int, value, value, null, null);

    public static AnimationEventArg Of(float value) => new(AnimationEventArgKind.Float, (int)value, value, null, null);

    public static AnimationEventArg Of(string value) => new(AnimationEventArgKind.String, 0, 0, value, null);

    public static AnimationEventArg Of(object value) => new(AnimationEventArgKind.Object, 0, 0, null, value);
}
