namespace Nestling.Engine.Animation;

/// <summary>A named motion of <see cref="Length"/> seconds that writes a pose for a normalized time, with events along it.</summary>
public abstract class AnimationClip
{
    private readonly List<AnimationEvent> _events = [];

    protected AnimationClip(string name, float length, bool loop)
    {
        if (length <= 0)
        {
            throw new ArgumentOutOfRangeException(nameof(length), "A clip lasts longer than 0 s.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds one pass takes at speed 1.</summary>
    public float Length { get; }

    /// <summary>Looping clips start over at the end; the others hold their last pose.</summary>
    public bool Loop { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => _events;

    public AnimationClip AddEvent(AnimationEvent animationEvent)
    {
        var index = _events.Count;
        while (index > 0 && _events[index - 1].Time > animationEvent.Time)
        {
            index--;
        }

        _events.Insert(index, animationEvent);
        return this;
    }

    public AnimationClip AddEvent(float time, string function, AnimationEventArg arg = default) =>
        AddEvent(new AnimationEvent(time, function, arg));

    /// <summary>Writes the pose at <paramref name="normalizedTime"/> (0 to 1) into <paramref name="pose"/>, which starts cleared.</summary>
    public abstract void Sample(float normalizedTime, AnimationPose pose);
}
