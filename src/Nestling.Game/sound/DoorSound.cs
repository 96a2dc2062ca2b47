using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Game.content.props;

namespace Nestling.Game.sound;

/// <summary>The creak of a door as its animator starts opening it and the thud as it starts closing, whoever moves it.</summary>
public sealed class DoorSound : Component
{
    private Animator? _animator;
    private string? _state;

    protected override void Start()
    {
        _animator = GetComponent<Animator>();
        _state = _animator?.CurrentStateName;
    }

    protected override void Update()
    {
        var state = _animator?.CurrentStateName;
        if (string.Equals(state, _state, StringComparison.Ordinal))
        {
            return;
        }

        _state = state;
        if (state == PropClips.OpenDoor || state == PropClips.CloseDoor)
        {
            World.Instances.Get<SoundEffects>()?.PlayDoor(opening: state == PropClips.OpenDoor);
        }
    }
}
