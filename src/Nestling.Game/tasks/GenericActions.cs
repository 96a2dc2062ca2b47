using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.tasks;

/// <summary>
/// Raises <see cref="CustomEvent"/> after a delay or once <see cref="flag"/> holds, then deactivates its own object.
/// Deactivating ends every other launch still pending, so the event is raised once per activation.
/// </summary>
public sealed class GenericActions : Component
{
    public SceneEvent CustomEvent = new();

    /// <summary>Set by scene content; <see cref="LaunchFlagEvent"/> waits for it.</summary>
    public bool flag;

    public void LaunchEvent(float delayToLaunch) => StartRoutine(DelayedLaunch(delayToLaunch));

    public void LaunchFlagEvent() => StartRoutine(FlagLaunch());

    private IEnumerator<Wait> DelayedLaunch(float delayToLaunch)
    {
        yield return Wait.Seconds(delayToLaunch);
        Complete();
    }

    private IEnumerator<Wait> FlagLaunch()
    {
        while (!flag)
        {
            yield return Wait.NextFrame;
        }

        Complete();
    }

    private void Complete()
    {
        CustomEvent.Raise();
        SceneObject.SetActive(false);
    }
}
