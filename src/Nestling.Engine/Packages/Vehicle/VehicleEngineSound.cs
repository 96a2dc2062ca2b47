using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Packages.Vehicle;

/// <summary>
/// The engine's hum, looped on an <see cref="AudioSource"/> of the same object while this is enabled: its pitch and
/// loudness climb with the car's speed, and a little with the pedal while it stands.
/// </summary>
public sealed class VehicleEngineSound : Component
{
    private AudioSource _source = null!;

    public WheeledVehicle? Vehicle { get; set; }

    public AudioClip? Clip { get; set; }

    public float IdlePitch { get; set; } = 0.7f;

    /// <summary>The pitch at the car's top speed.</summary>
    public float TopPitch { get; set; } = 1.8f;

    public float IdleVolume { get; set; } = 0.35f;

    public float TopVolume { get; set; } = 0.8f;

    public AudioSource Source => _source;

    protected override void Awake() => _source = GetComponent<AudioSource>() ?? SceneObject.AddComponent<AudioSource>();

    protected override void Update()
    {
        if (Vehicle is not { } vehicle || Clip is null)
        {
            return;
        }

        var load = Math.Clamp(vehicle.Speed / MathF.Max(vehicle.TopSpeed, 0.1f), 0f, 1f);
        if (!vehicle.Body.Paused)
        {
            load = MathF.Max(load, MathF.Abs(vehicle.Throttle) * 0.25f);
        }

        _source.Pitch = IdlePitch + ((TopPitch - IdlePitch) * load);
        _source.Volume = IdleVolume + ((TopVolume - IdleVolume) * load);
        if (!_source.IsPlaying)
        {
            _source.Clip = Clip;
            _source.Loop = true;
            _source.Play();
        }
    }
}
