/*
 * Checks ShoeMovement's throw at Leo's head in a navigation room. WalkingLeo and Slipper build the
 * two sides, and ThrowAt starts the flight. From then on the tests watch continueFlag, which drops
 * on a hit, along with the OnHit count and the sound. One test expects a hit on a moving or halted
 * target; the other puts an untagged screen in the way and expects the flight to count as
 * unfinished.
 */
using System.Numerics;
using Nestling.Engine.Audio;
using Nestling.Engine.Packages.Navigation;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.Tests.characters;

public sealed class ShoeMovementTests : IDisposable
{
    private readonly NavRoom _room = new();

    public void Dispose() => _room.Dispose();

    /// <summary>Leo walking along the far wall, his head a solid ball tagged "Hit".</summary>
    private (NavAgent Leo, SceneObject Head) WalkingLeo(float speed)
    {
        var leo = _room.Walker("Leo", new Vector3(2, 0, 6));
        leo.Speed = speed;
        leo.SetDestination(new Vector3(11, 0, 6));
        var head = leo.SceneObject.CreateChild("Head");
        head.Tag = ShoeMovement.HitTag;
        head.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
        head.Add(new SphereCollider { Radius = 0.15f });
        // Lets him get into his stride before the throw; at 1.2 m/s he covers at most 1.8 m of the
        // 9 m to his destination.
        _room.Host.RunSeconds(1.5);
        return (leo, head);
    }

    private ShoeMovement Slipper(Vector3 at, float push)
    {
        var slipper = _room.World.CreateObject("Slipper");
        slipper.Tag = ShoeMovement.HitTag;
        slipper.Transform.Position = at;
        slipper.Add(new SphereCollider { Radius = 0.08f });
        slipper.Add(new RigidBody { Mass = 0.2f });
        slipper.Add(new AudioSource { Clip = new AudioClip("Bonk", new short[4410], 44100) });
        var shoe = slipper.AddComponent<ShoeMovement>();
        shoe.multiplicationFactor = push;
        _room.Host.RunFrame();
        return shoe;
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_slipper_flies_in_an_arc_steers_after_leo_walking_by_and_bonks_him_once(bool stopsAfterTheThrow)
    {
        var (leo, head) = WalkingLeo(speed: 1.2f);
        var shoe = Slipper(new Vector3(6, 1.2f, 1), push: 10);
        var hits = 0;
        shoe.OnHit.Link(() => hits++);
        var thrownAt = head.Transform.Position;

        shoe.ThrowAt(head.Transform, 0.8f);
        // In the second case he halts just after the throw, so a slipper aimed only at where he
        // would have walked to would miss.
        leo.IsStopped = stopsAfterTheThrow;
        var peak = float.MinValue;
        var hit = _room.Host.RunUntil(() =>
        {
            // The peak has to be gathered frame by frame, since the slipper is already coming down
            // when it hits.
            peak = MathF.Max(peak, shoe.Transform.Position.Y);
            return !shoe.continueFlag;
        }, 60 * 3);

        Assert.True(hit, "the slipper missed");
        // The two balls touch with their centres 0.15 + 0.08 = 0.23 m apart; the rest allows for
        // movement within a frame.
        Assert.True(Vector3.Distance(shoe.Transform.Position, head.Transform.Position) < 0.3f);
        if (!stopsAfterTheThrow)
        {
            Assert.True(NavRoom.Flat(head.Transform.Position - thrownAt) > 0.7f, "Leo did not walk on while it flew");
        }

        Assert.True(peak > 1.6f + 0.3f, $"it flew flat (highest {peak} m)");
        // The clip lasts no more than 4410 / 44100 = 0.1 s, so this must be checked before the
        // further second is run.
        Assert.True(shoe.GetComponent<AudioSource>()!.IsPlaying);

        // Once hit, it flies on by itself and bonks nobody twice.
        _room.Host.RunSeconds(1);
        Assert.Equal(1, hits);
    }

    [Fact]
    public void Something_not_tagged_hit_in_the_way_stops_neither_the_push_nor_the_flight()
    {
        var (_, head) = WalkingLeo(speed: 0.01f);
        var screen = _room.World.CreateObject("Screen");
        // Stands on the straight line of the throw: from (6, 1) to Leo near (2, 6), Z 4 is three
        // fifths of the way, where X is 6 - 0.6 * 4 = 3.6.
        screen.Transform.Position = new Vector3(3.6f, 2, 4);
        screen.Add(new BoxCollider { Size = new Vector3(3, 4, 0.1f) });
        var shoe = Slipper(new Vector3(6, 1.2f, 1), push: 10);
        var bumps = 0;
        shoe.SceneObject.Add(new Fakes.CollisionCounter { OnHit = () => bumps++ });
        var hits = 0;
        shoe.OnHit.Link(() => hits++);

        shoe.ThrowAt(head.Transform, 0.8f);
        _room.Host.RunUntil(() => bumps > 0, 60 * 2);
        _room.Host.RunSeconds(1);

        Assert.True(bumps > 0, "the slipper never reached the screen");
        Assert.True(shoe.continueFlag);
        Assert.Equal(0, hits);
        Assert.False(shoe.GetComponent<AudioSource>()!.IsPlaying);
    }
}
