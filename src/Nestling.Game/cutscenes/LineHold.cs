using Nestling.Engine.Hosting;
using Nestling.Engine.Time;

namespace Nestling.Game.cutscenes;

/// <summary>
/// A finished line's hold: over when its seconds of game time have passed, or at once when the player presses on.
/// One per conversation component; its wait delegate is made once, so holding allocates nothing.
/// </summary>
internal sealed class LineHold
{
    private readonly GameWorld _world;
    private readonly Func<bool> _over;
    private double _until;

    public LineHold(GameWorld world)
    {
        _world = world;
        _over = IsOver;
    }

    /// <summary>A press ended a hold of this line; <see cref="Begin"/> with <c>keepPress</c> ends the next at once too.</summary>
    public bool Pressed { get; private set; }

    /// <summary>The wait for a hold of <paramref name="seconds"/>, tested from the next frame on, as a timed wait is.</summary>
    public Wait Begin(double seconds, bool keepPress = false)
    {
        _until = _world.Time.TimeAsDouble + seconds;
        Pressed = keepPress && Pressed;
        return Wait.Until(_over);
    }

    private bool IsOver()
    {
        if (Pressed || _world.Time.TimeAsDouble >= _until)
        {
            return true;
        }

        Pressed = ConversationStage.Hurried(_world);
        return Pressed;
    }
}
