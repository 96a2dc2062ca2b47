/*
 * Checks how PlayerGlance turns Maya's head towards the target of the action zone around her, and
 * how a target set on ActorGaze overrules it. The constructor builds her, a cupboard and a zone
 * that starts out of reach. Tests bring the zone to her with StepInto, let frames pass, and read
 * the glance's weight, the head bone or the animator's look position.
 */
using System.Numerics;
using Nestling.Engine.Animation;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.cutscenes;

namespace Nestling.Game.Tests.characters;

/// <summary>Maya standing by a cupboard to her right (+X), its zone around her feet, facing north (+Z).</summary>
public sealed class PlayerGlanceTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly SceneObject _maya;
    private readonly PlayerGlance _glance;
    private readonly Transform _head;
    private readonly SceneObject _cupboard;
    private readonly SceneObject _zone;

    public PlayerGlanceTests()
    {
        var world = _host.World;
        _maya = world.CreateObject("Maya");
        _maya.Tag = "Player";
        _maya.Add(new CapsuleCollider { Radius = 0.3f, Height = 1.7f, Center = new Vector3(0, 0.85f, 0) });
        var model = MayaFigure.Build(_maya, DressNumbers.Casual);
        _maya.AddComponent<ActionZoneTracker>();
        _maya.AddComponent<ActorGaze>();
        _glance = _maya.AddComponent<PlayerGlance>();
        _head = model.Animator.GetBoneTransform(HumanBone.Head)!;

        _cupboard = world.CreateObject("cupboard");
        _cupboard.Transform.Position = new Vector3(1.5f, 1.5f, 0.5f);
        _zone = world.CreateObject("cupboard zone");
        // Five metres off, the 2 m box spans X 4 to 6, clear of her 0.3 m capsule, so each test
        // starts outside the zone.
        _zone.Transform.Position = new Vector3(5, 0, 0);
        _zone.Add(new BoxCollider { Size = new Vector3(2, 2, 2), IsTrigger = true });
        _zone.Add(new ActionZone { ActionName = "Open", Target = _cupboard.Transform, RequireFacing = false });
        _host.RunFrames(2);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Degrees from +Z, growing towards +X: ahead is 0 and her right is 90, hence X as the first
    /// argument of Atan2.
    /// </summary>
    private float HeadYaw()
    {
        var forward = _head.Forward;
        return MathF.Atan2(forward.X, forward.Z) * 180 / MathF.PI;
    }

    /// <summary>
    /// Moves the zone rather than Maya, so her own position and heading stay out of the yaw that is
    /// measured.
    /// </summary>
    private void StepInto(Vector3 zoneAt)
    {
        _zone.Transform.Position = zoneAt;
        _host.RunFrame();
    }

    [Fact]
    public void In_the_zone_her_head_eases_round_to_the_thing_and_back_when_she_leaves()
    {
        var ahead = HeadYaw();
        StepInto(Vector3.Zero);
        _host.RunFrame();
        Assert.InRange(_glance.Weight, 0.01f, 0.2f); // no snap
        _host.RunFrames(60);
        Assert.Equal(PlayerGlance.MostWeight, _glance.Weight, 0.01f);
        // From where she stands the cupboard lies at atan2(1.5, 0.5), about 72 degrees.
        Assert.InRange(HeadYaw() - ahead, 20f, 75f); // towards the cupboard, short of facing it

        StepInto(new Vector3(5, 0, 0));
        _host.RunFrames(60);
        Assert.True(_glance.Weight < 0.01f, $"still glancing at {_glance.Weight}");
        Assert.InRange(HeadYaw(), -6f, 6f); // ahead again, give or take the idle's wandering eyes
    }

    [Fact]
    public void A_gaze_set_by_a_cutscene_comes_first_and_a_thing_on_the_floor_draws_the_eyes_down_only_a_little()
    {
        // The thing now lies at height 0, but the look point is expected no lower than LowestLook.
        _cupboard.Transform.Position = new Vector3(1, 0, 1);
        StepInto(Vector3.Zero);
        _host.RunFrames(60);
        var animator = _maya.GetComponent<Animator>()!;
        Assert.Equal(PlayerGlance.LowestLook, animator.LookAtPosition.Y, 0.01f);

        var leo = _host.World.CreateObject("Leo");
        leo.Transform.Position = new Vector3(-2, 0, 2);
        // The zone is still around her, so the cupboard and Leo compete for her head here.
        _maya.GetComponent<ActorGaze>()!.Target = leo.Transform;
        _host.RunFrames(60);
        Assert.Equal(leo.Transform.Position + new Vector3(0, 1.55f, 0), animator.LookAtPosition);
    }
}
