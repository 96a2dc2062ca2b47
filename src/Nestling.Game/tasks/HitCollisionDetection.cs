using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.cutscenes;

namespace Nestling.Game.tasks;

/// <summary>Plays a burst and its object's sound handler when something tagged "Hit" runs into it.</summary>
public sealed class HitCollisionDetection : Component, ICollisionListener
{
    private const string HitTag = "Hit";

    public ParticleSystem? particles;

    public void OnCollisionEnter(Collision collision)
    {
        if (!collision.OtherObject.CompareTag(HitTag))
        {
            return;
        }

        particles?.Play(true);

        // An object without a sound handler just shows the burst.
        GetComponent<CutsceneSoundsHandler>()?.PlaySound();
    }
}
