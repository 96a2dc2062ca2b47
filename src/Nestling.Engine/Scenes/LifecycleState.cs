namespace Nestling.Engine.Scenes;

/// <summary>Where a component is in its life; the engine asserts the legal moves between them.</summary>
public enum LifecycleState
{
    Created,
    Awake,
    Enabled,
    Disabled,
    Destroyed,
}
