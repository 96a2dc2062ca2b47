using System.Numerics;
using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>
/// The wheels of a car that scene content moves (traffic, not the drivable car): the first four spin by
/// <see cref="tireRotationSpeed"/> quarter turns a frame until <see cref="CarStop"/>, which nothing undoes.
/// </summary>
public sealed class AnimatedCarScript : Component
{
    private const int TurnedTires = 4;

    /// <summary>Wheel spin per frame, in units of 90 degrees: per frame, whatever the frame time.</summary>
    public float tireRotationSpeed = 1f;

    public bool isMoving = true;

    /// <summary>The wheels; the first four are turned, and a car with fewer turns those it has.</summary>
    public Transform[] tires = [];

    public void CarStop() => isMoving = false;

    public void ChangeTireRotationSpeed(float value) => tireRotationSpeed = value;

    protected override void Update()
    {
        if (!isMoving)
        {
            return;
        }

        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tireRotationSpeed * MathF.PI / 2);
        var count = Math.Min(TurnedTires, tires.Length);
        for (var i = 0; i < count; i++)
        {
            var tire = tires[i];
            tire.LocalRotation = Quaternion.Normalize(tire.LocalRotation * turn);
        }
    }
}
