using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Game.characters;
using Nestling.Game.sound;

namespace Nestling.Game.content.characters;

/// <summary>
/// Maya as the player: her figure with all her dresses, a capsule body that slides along walls, the third-person
/// controller, the action-zone tracker and the player controller, plus the camera that follows her.
/// </summary>
public static class MayaPlayerBuilder
{
    public const float BodyRadius = 0.26f;
    public const float BodyHeight = 1.65f;

    public static PlayerController Build(GameWorld world, out FollowCamera camera)
    {
        var cameraObj = world.CreateObject("PlayerCamera");
        var lens = cameraObj.AddComponent<Camera>();
        lens.ClearColor = Palette.Sky;
        camera = cameraObj.AddComponent<FollowCamera>();
        var comfort = cameraObj.AddComponent<CameraComfort>();
        comfort.follow = camera;
        comfort.lens = lens;
        // A three-quarter view from above and behind that keeps her whole, never her face filling the screen.
        camera.Distance = 5.2f;
        camera.Pitch = 40f;
        camera.MinDistance = 2.4f;
        camera.LiftToKeepDistance = true;
        camera.LiftPitch = 86f;
        camera.MinPitch = 12f;
        camera.MaxPitch = 70f;
        camera.CollisionMask = ~(1 << GameLayers.Player);

        var maya = world.CreateObject("Maya");
        maya.Tag = "Player";
        maya.Layer = GameLayers.Player;
        var body = maya.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0, BodyHeight / 2, 0);
        maya.AddComponent<CharacterMotor>();
        maya.Add(new NavObstacle { Radius = BodyRadius });
        var model = MayaFigure.Build(maya);

        // The maternity dress comes in the colour of the dress she bought in the shop.
        BoughtDressLook.Attach(model.Dresses[DressNumbers.MaternityRose]!, MayaFigure.MaternityRose);
        var controller = maya.AddComponent<ThirdPersonController>();
        controller.CameraTransform = cameraObj.Transform;
        maya.AddComponent<Footsteps>().controller = controller;
        maya.AddComponent<AmbienceListener>();
        var tracker = maya.AddComponent<ActionZoneTracker>();
        var player = maya.AddComponent<PlayerController>();
        player._TPSController = controller;
        player.dresses = model.Dresses;
        player.objectForPregnancyWalk = model.PregnancyHandTarget;
        tracker.AnimationPlayer = player;
        camera.Target = maya.Transform;
        return player;
    }
}
