/*
 * Checks that the engine hum plays in a loop, rises in pitch with the car's speed and stops when
 * its object is switched off. The sound sits on a child of the car and follows the rig's vehicle.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Packages.Vehicle;

namespace Nestling.Engine.Tests.Packages.Vehicle;

public sealed class VehicleEngineSoundTests
{
    [Fact]
    public void The_hum_loops_while_enabled_and_its_pitch_climbs_with_speed()
    {
        using var rig = new CarRig();
        var sound = rig.Car.CreateChild("Sounds").AddComponent<VehicleEngineSound>();
        sound.Vehicle = rig.Vehicle;
        sound.Clip = new AudioClip("engine", new short[50], 100);
        rig.Settled();
        Assert.True(sound.Source.IsPlaying);
        Assert.True(sound.Source.Loop);
        Assert.Equal(sound.IdlePitch, sound.Source.Pitch, 0.01f);

        rig.Vehicle.Throttle = 1;
        rig.Run(2);
        // Taken after 2 s while the car is still gaining speed, so the later reading must be
        // higher again.
        var rolling = sound.Source.Pitch;
        rig.Run(6);
        Assert.True(sound.Source.Pitch > rolling && rolling > sound.IdlePitch + 0.2f, $"{rolling} then {sound.Source.Pitch}");

        sound.SceneObject.SetActive(false);
        // No step runs in between, so the sound must stop at once.
        Assert.False(sound.Source.IsPlaying);
    }
}
