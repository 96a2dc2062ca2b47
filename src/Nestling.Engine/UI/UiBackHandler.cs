using Nestling.Engine.Scenes;

namespace Nestling.Engine.UI;

/// <summary>
/// What Back (Escape, the gamepad's back button) does on this object's screen. The UI system raises only the topmost
/// shown handler that no <see cref="UiModal"/> covers, once per press, so one press never closes two screens.
/// </summary>
public sealed class UiBackHandler : Component
{
    public SceneEvent OnBack { get; } = new();
}
