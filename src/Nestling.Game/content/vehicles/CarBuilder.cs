using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.props;
using Nestling.Game.content.sound;
using Nestling.Game.content.world;

namespace Nestling.Game.content.vehicles;

/// <summary>
/// The car Maya drives: <see cref="CarLook"/> on the arcade car physics, with the parts getting in and out switches
/// (the driver's door, Maya seated at the wheel, the guidance arrow, the engine's hum, the get-out mark) and the
/// parking check and the put-back for a stuck car. It starts frozen, empty and quiet; its chase camera starts off.
/// </summary>
public static class CarBuilder
{
    public const float Mass = 1200f;

    /// <summary>Height of the suspension mounts: with the springs' sag the car's origin rests on the ground.</summary>
    public const float MountHeight = 0.55f;

    public const float DoorOpenDegrees = 62f;

    /// <summary>The car's tag, which zones that wait for the car to arrive look for.</summary>
    public const string Tag = "Car";

    /// <summary>Where the player stands after getting out, beside the driver's door.</summary>
    public static readonly Vector3 GetOutMark = new(-1.9f, 0, 0.2f);

    /// <summary>Where Maya sits at the wheel, in the car's space: the spot the animated exit starts her from, too.</summary>
    public static readonly Vector3 DriverSeat = new(-0.397f, -0.006f, 0.088f);

    public static MyCarController Build(GameWorld world, string name, Color paint, out SceneObject camera)
    {
        var root = world.CreateObject(name);
        root.Tag = Tag;
        var body = root.AddComponent<RigidBody>();
        body.Mass = Mass;
        body.Paused = true;
        var box = root.AddComponent<BoxCollider>();
        box.Center = CarLook.BodyCenter;
        box.Size = CarLook.BodySize;

        var wheels = CarLook.Build(root, paint);
        var vehicle = root.AddComponent<WheeledVehicle>();
        vehicle.WheelRadius = CarLook.WheelRadius;
        var corners = CarLook.WheelCorners(MountHeight);
        for (var i = 0; i < corners.Length; i++)
        {
            vehicle.AddWheel(corners[i], steers: corners[i].Z > 0, wheels[i]);
        }

        var recovery = root.AddComponent<VehicleRecovery>();
        root.AddComponent<CarRecovery>().recovery = recovery;

        var car = root.AddComponent<MyCarController>();
        car.vehicle = vehicle;
        car.rigidbodyPause = body;
        car.doorAnimator = Door(root, paint);
        car.driver = Driver(root);
        car._Arrow = GuidanceArrow(root);
        car.vehicleAudioSources = Sounds(root, vehicle);
        var getOut = root.CreateChild("PlayerGetOutPos");
        getOut.Transform.LocalPosition = GetOutMark;
        getOut.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -MathF.PI / 2);
        car.playerGetOutPos = getOut.Transform;

        camera = world.CreateObject(name + "Camera");
        camera.AddComponent<Camera>().ClearColor = Palette.Sky;
        var chase = camera.AddComponent<ChaseCamera>();
        chase.Target = root.Transform;

        // Higher and further ahead than close behind: the road and the next turn stay in view.
        chase.Height = 4.2f;
        chase.LookAhead = 7f;
        camera.SetActive(false);
        return car;
    }

    /// <summary>The driver's door, hinged at its front edge; its animator plays "CarDoorOpen" and "CarDoorClose".</summary>
    private static Animator Door(SceneObject root, Color paint)
    {
        var hinge = root.CreateChild("DriverDoor");
        hinge.Transform.LocalPosition = new Vector3(-CarLook.Width / 2 - 0.02f, 0.47f, 0.5f);
        Blocks.Box(hinge, "DoorPanel", new(-0.03f, 0, -1.15f), new(0.02f, 0.52f, 0), paint);
        Blocks.Box(hinge, "DoorHandle", new(-0.06f, 0.4f, -1.0f), new(-0.02f, 0.45f, -0.82f), Palette.Steel);
        hinge.AddComponent<Rig>().SetBone(HumanBone.Hips, hinge.Transform);
        var animator = hinge.AddComponent<Animator>();
        animator.Library = PropClips.Hinge(DoorOpenDegrees, 0.8f, HumanoidClips.CarDoorOpen, HumanoidClips.CarDoorClose);
        animator.DefaultState = PropClips.Closed;
        return animator;
    }

    private static Animator Driver(SceneObject root)
    {
        var seat = root.CreateChild("Driver");
        seat.Transform.LocalPosition = DriverSeat;
        var model = MayaFigure.Build(seat, DressNumbers.Casual);
        model.Animator.DefaultState = HumanoidClips.Sit;
        seat.SetActive(false);
        return model.Animator;
    }

    private static SceneObject GuidanceArrow(SceneObject root)
    {
        var arrow = root.CreateChild("_Arrow");
        arrow.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        var head = Blocks.Block(arrow, "ArrowHead", Mesh.Box, new(0, 0, 0.35f), new(0.5f, 0.08f, 0.5f), Palette.Gold);
        head.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4);
        Blocks.Block(arrow, "ArrowTail", Mesh.Box, new(0, 0, -0.15f), new(0.22f, 0.08f, 0.6f), Palette.Gold);
        arrow.AddComponent<Arrow>();
        arrow.SetActive(false);
        return arrow;
    }

    private static SceneObject Sounds(SceneObject root, WheeledVehicle vehicle)
    {
        var sounds = root.CreateChild("VehicleAudioSources");
        sounds.AddComponent<AudioSource>().Group = AudioGroup.Effects;
        var engine = sounds.AddComponent<VehicleEngineSound>();
        engine.Vehicle = vehicle;
        engine.Clip = GameSounds.Shared.CarEngine;

        // The hum at full speed is as loud as any other effect; idling, a third of that.
        engine.TopVolume = MixLevels.Gain(AudioGroup.Effects);
        engine.IdleVolume = engine.TopVolume * 0.35f;
        sounds.SetActive(false);
        return sounds;
    }
}
