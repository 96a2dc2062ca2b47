namespace Nestling.Engine.Animation;

/// <summary>A component on an animator's object that receives the events of the clips it plays.</summary>
public interface IAnimationEventReceiver
{
    void OnAnimationEvent(string function, AnimationEventArg arg);
}
