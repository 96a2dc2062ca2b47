/*
 * Records physics callbacks as text, so that a test can compare the order in which several objects
 * heard them. Listeners share one order when they are given the same Journal list.
 */
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Physics;

/// <summary>Writes every trigger and collision callback as "label.Kind(other)" into a shared journal.</summary>
public sealed class ContactJournal : Component, ITriggerListener, ICollisionListener
{
    public List<string> Journal { get; set; } = [];

    public string Label { get; set; } = "j";

    public bool WriteStays { get; set; } = true;

    public List<Collision> Collisions { get; } = [];

    public Action<Collider>? OnEnter { get; set; }

    public void OnTriggerEnter(Collider other)
    {
        // The entry is written before OnEnter runs, so it stays in the journal even when the
        // callback throws or switches a collider off.
        Journal.Add($"{Label}.Enter({other.SceneObject.Name})");
        OnEnter?.Invoke(other);
    }

    public void OnTriggerStay(Collider other)
    {
        if (WriteStays)
        {
            Journal.Add($"{Label}.Stay({other.SceneObject.Name})");
        }
    }

    public void OnTriggerExit(Collider other) => Journal.Add($"{Label}.Exit({other.SceneObject.Name})");

    public void OnCollisionEnter(Collision collision)
    {
        // Keeps the contact itself, since the text leaves out its normal and point.
        Collisions.Add(collision);
        Journal.Add($"{Label}.Hit({collision.OtherObject.Name}:{collision.OtherTag})");
    }
}
