/*
 * Checks what happens when a thrown object strikes a character: particles play, and a sound too if
 * the character has a handler for it. Leo builds the target, Stars the particle systems and Throw
 * a moving sphere with a chosen tag. The physics then brings the two together while the host runs,
 * and the tests read what is playing afterwards.
 */
using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.tasks;

public sealed class HitCollisionDetectionTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();
    private readonly List<string> _errors = [];

    public HitCollisionDetectionTests()
    {
        // Errors are gathered from the world's log so a test can assert that a missing part caused
        // none.
        _host.World.Log.Subscribe((message, _, type) =>
        {
            if (type is LogType.Error or LogType.Exception)
            {
                _errors.Add(message);
            }
        });
    }

    public void Dispose() => _host.Dispose();

    private (HitCollisionDetection Target, AudioSource? Sound) Leo(bool withSound)
    {
        var leo = _host.World.CreateObject("Leo");
        leo.Transform.Position = new Vector3(0, 1, 0);
        leo.AddComponent<BoxCollider>();
        AudioSource? source = null;
        if (withSound)
        {
            source = leo.AddComponent<AudioSource>();
            var handler = leo.AddComponent<CutsceneSoundsHandler>();
            handler.audioSource = source;
            handler.waitTime = 0;
            // A hundred samples at a rate of 100 last one second, so the clip is still playing
            // when the tests look after half a second.
            handler.audioClips = [new AudioClip("bonk", new short[100], 100)];
        }

        return (leo.AddComponent<HitCollisionDetection>(), source);
    }

    /// <summary>
    /// Given a parent, the system goes on a child object, which lets a test see whether playing the
    /// parent also plays its children.
    /// </summary>
    private ParticleSystem Stars(SceneObject? parent = null) =>
        (parent?.CreateChild("Sparks") ?? _host.World.CreateObject("Stars")).AddComponent<ParticleSystem>();

    private void Throw(string tag)
    {
        var slipper = _host.World.CreateObject("Slipper");
        slipper.Tag = tag;
        slipper.Transform.Position = new Vector3(-3, 1, 0);
        slipper.AddComponent<SphereCollider>();
        var body = slipper.AddComponent<RigidBody>();
        // Without gravity the slipper keeps to the target's height of 1. Three units at 10 a
        // second bring it there within 0.3 seconds.
        body.UseGravity = false;
        body.Velocity = new Vector3(10, 0, 0);
    }

    [Fact]
    public void A_hit_plays_the_particles_with_their_children_and_the_sound()
    {
        var (leo, bonk) = Leo(withSound: true);
        var stars = Stars();
        var sparks = Stars(stars.SceneObject);
        leo.particles = stars;
        Throw("Hit");

        _host.RunSeconds(0.5);

        Assert.True(stars.IsPlaying);
        Assert.True(sparks.IsPlaying);
        Assert.True(bonk!.IsPlaying);
    }

    /// <summary>
    /// The lower-case row shows that the tag match is case-sensitive. The first row hits without
    /// particles assigned, so the sound must not depend on them.
    /// </summary>
    [Theory]
    [InlineData("Hit", false, true)]
    [InlineData("hit", true, false)]
    [InlineData("Player", true, false)]
    public void Only_the_hit_tag_counts_and_particles_are_optional(string tag, bool withParticles, bool expectSound)
    {
        var (leo, bonk) = Leo(withSound: true);
        var stars = Stars();
        if (withParticles)
        {
            leo.particles = stars;
        }

        Throw(tag);
        _host.RunSeconds(0.5);

        Assert.Equal(expectSound, bonk!.IsPlaying);
        Assert.False(stars.IsPlaying);
    }

    [Fact]
    public void An_object_without_a_sound_handler_still_shows_its_particles()
    {
        var (leo, _) = Leo(withSound: false);
        var stars = Stars();
        leo.particles = stars;
        Throw("Hit");
        _host.RunSeconds(0.5);

        Assert.True(stars.IsPlaying);
        // The particles alone could play before a failure, so the log must also be free of errors.
        Assert.Empty(_errors);
    }
}
