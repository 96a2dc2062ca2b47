using System.Numerics;
using Nestling.Engine.Physics;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;

namespace Nestling.Game.Tests.characters;

public sealed class SightZoneTests
{
    /// <summary>
    /// Leo at the west end of the room looking east, a wall standing north of his straight line of sight, the player
    /// somewhere, with or without something to hide.
    /// </summary>
    private sealed class Watch : IDisposable
    {
        public Watch(bool hiding)
        {
            var wall = Room.World.CreateObject("Wall");
            wall.Transform.Position = new Vector3(3.1f, 1.4f, 6.7f);
            wall.Add(new BoxCollider { Size = new Vector3(0.2f, 2.8f, 2.2f) });

            var leo = Room.World.CreateObject("Leo");
            leo.Transform.Position = new Vector3(1, 0, 5);
            leo.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
            var view = leo.CreateChild("Sight");
            Sight = view.AddComponent<SightZone>();
            Sight.watchFor = () => hiding;
            view.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(5.2f, 2, 4.5f), Center = new Vector3(0, 1, 2.25f) });
            Sight.OnSeen.Link(() => Seen++);
            Player = Room.Player(new Vector3(11, 0, 1));
            Room.Host.RunFrame();
        }

        public NavRoom Room { get; } = new();

        public SightZone Sight { get; }

        public SceneObject Player { get; }

        public int Seen { get; private set; }

        public void Stand(float x, float z, double seconds)
        {
            Player.Transform.Position = new Vector3(x, 0, z);
            Room.Host.RunSeconds(seconds);
        }

        public void Dispose() => Room.Dispose();
    }

    [Theory]
    [InlineData(4f, 5f, true, true)] // ahead, in plain view
    [InlineData(4f, 5f, false, false)] // ahead, with nothing to hide
    [InlineData(4f, 6.6f, true, false)] // within the angle, but behind the wall
    [InlineData(1.5f, 7.5f, true, false)] // inside the zone, off to his side
    [InlineData(5.8f, 5f, true, false)] // beyond his reach
    public void She_is_seen_only_ahead_within_reach_in_plain_view_with_something_to_hide(float x, float z, bool hiding, bool seen)
    {
        using var watch = new Watch(hiding);
        watch.Stand(x, z, 1);

        Assert.Equal(seen ? 1 : 0, watch.Seen);
        Assert.Equal(seen, watch.Sight.HasSeen);
    }

    [Fact]
    public void A_glimpse_is_missed_a_longer_look_is_seen_once()
    {
        using var watch = new Watch(hiding: true);
        watch.Stand(4, 5, 0.2);
        watch.Stand(11, 1, 0.5);
        Assert.Equal(0, watch.Seen);

        watch.Stand(4, 5, 0.5);
        watch.Room.Host.RunSeconds(2);
        Assert.Equal(1, watch.Seen);
        Assert.False(watch.Sight.IsSeeing);
    }
}
