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

    /// <summary>How far the play camera stands from her chest before any zoom.</summary>
    public const float FramingDistance = 6.4f;

    /// <summary>How far it looks down, in degrees.</summary>
    public const float FramingPitch = 33f;

    public static PlayerController Build(GameWorld world, out FollowCamera camera)
    {
        var cameraObj = world.CreateObject("PlayerCamera");
        var lens = cameraObj.AddComponent<Camera>();
        lens.ClearColor = Palette.Sky;
        camera = cameraObj.AddComponent<FollowCamera>();
        var comfort = cameraObj.AddComponent<CameraComfort>();
        comfort.follow = camera;
        comfort.lens = lens;
        // A three-quarter view from above and behind, centred on her chest, that shows the room round her and what
        // is ahead: she stands about a quarter of the screen's height, never her face filling it.
        camera.Distance = FramingDistance;
        camera.Pitch = FramingPitch;
        camera.PivotHeight = 1.1f;
        camera.MinDistance = 2.4f;
        camera.LiftToKeepDistance = true;
        camera.LiftPitch = 86f;
        camera.MinPitch = 15f;
        camera.MaxPitch = 70f;
        camera.MinZoom = 3f;
        camera.MaxZoom = 9f;
        camera.LookAhead = 0.9f;
        camera.CollisionMask = ~((1 << GameLayers.Player) | (1 << GameLayers.Walls));
        cameraObj.AddComponent<CutawayCamera>();

        var maya = world.CreateObject("Maya");
        maya.Tag = "Player";
        maya.Layer = GameLayers.Player;
        var body = maya.AddComponent<CapsuleCollider>();
        body.Radius = BodyRadius;
        body.Height = BodyHeight;
        body.Center = new Vector3(0, BodyHeight / 2, 0);
        maya.AddComponent<CharacterMotor>();
        maya.Add(new NavObstacle { Radius = BodyRadius });
        // The maternity dress comes in the colour of the dress she bought in the shop.
        var model = BoughtDressLook.Dressed(MayaFigure.Build(maya));
        var controller = maya.AddComponent<ThirdPersonController>();
        controller.CameraTransform = cameraObj.Transform;
        maya.AddComponent<Footsteps>().controller = controller;
        maya.AddComponent<AmbienceListener>();
        var tracker = maya.AddComponent<ActionZoneTracker>();
        var player = maya.AddComponent<PlayerController>();
        maya.AddComponent<PlayerGlance>();
        player._TPSController = controller;
        player.dresses = model.Dresses;
        player.objectForPregnancyWalk = model.PregnancyHandTarget;
        tracker.AnimationPlayer = player;
        camera.Target = maya.Transform;
        return player;
    }
}
