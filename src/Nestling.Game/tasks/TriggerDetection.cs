using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.tasks;

/// <summary>A zone that raises <see cref="OnTrigger"/> each time an object with the wanted tag enters it.</summary>
public sealed class TriggerDetection : Component, ITriggerListener
{
    public string tagToDetect = "Player";
    public SceneEvent OnTrigger = new();

    public void OnTriggerEnter(Collider other)
    {
        World.Log.Info("Trigger");
        if (other.SceneObject.CompareTag(tagToDetect))
        {
            OnTrigger.Raise();
        }
    }

    public void OnTriggerStay(Collider other)
    {
    }

    public void OnTriggerExit(Collider other)
    {
    }
}
