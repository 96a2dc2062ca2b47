using System.Numerics;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Physics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;

namespace Nestling.Engine.Tests.Packages.ThirdPerson;

/// <summary>
/// A room round the player (4 m across, walls 2.8 m high, a ceiling) with a doorway in its south wall and a wall
/// behind that beside the door; the camera stands south of it, above and behind her, looking north.
/// </summary>
public sealed class CutawayCameraTests : IDisposable
{
    private readonly PlayerRig _rig = new();
    private readonly Dictionary<string, CutawayWall> _walls = [];

    public CutawayCameraTests()
    {
        Wall("south west", new Vector3(-1.4f, 1.4f, -2), new Vector3(1.2f, 2.8f, 0.2f));
        Wall("south east", new Vector3(1.4f, 1.4f, -2), new Vector3(1.2f, 2.8f, 0.2f));
        Wall("north", new Vector3(0, 1.4f, 2), new Vector3(4, 2.8f, 0.2f));
        Wall("west", new Vector3(-2, 1.4f, 0), new Vector3(0.2f, 2.8f, 4));
        Wall("east", new Vector3(2, 1.4f, 0), new Vector3(0.2f, 2.8f, 4));
        Wall("ceiling", new Vector3(0, 2.9f, 0), new Vector3(4, 0.2f, 4));

        _rig.Camera.Distance = 6;
        _rig.Camera.Pitch = 33;
        _rig.Camera.CollisionMask = 0; // the walls are cut away, not bumped into
        _rig.CameraObject.AddComponent<CutawayCamera>();
    }

    public void Dispose() => _rig.Dispose();

    private void Wall(string name, Vector3 center, Vector3 size)
    {
        var wall = _rig.Wall(name, center, size);
        wall.AddComponent<MeshRenderer>();
        _walls[name] = wall.AddComponent<CutawayWall>();
    }

    private string[] CutAway() => [.. _walls.Where(w => w.Value.Opacity < 1).Select(w => w.Key).Order()];

    [Theory]
    [InlineData(0f, 0f, new[] { "ceiling", "south east", "south west" })] // in the middle: the near walls and the ceiling
    [InlineData(1.5f, 1.5f, new[] { "ceiling", "south east" })] // in the north-east corner, behind the east half only
    [InlineData(0f, -2f, new[] { "south east", "south west" })] // in the doorway: the room she walks into shows
    public void The_walls_and_ceiling_between_the_camera_and_her_fade_out_and_the_rest_stay(float x, float z, string[] cut)
    {
        _rig.Player.Transform.Position = new Vector3(x, 0, z);
        _rig.Frames(30);

        Assert.Equal(cut, CutAway());
        Assert.All(_walls.Values, w => Assert.True(w.Opacity is 0 or 1, "still fading after half a second"));
    }

    [Fact]
    public void A_wall_fades_over_a_fifth_of_a_second_comes_back_once_clear_and_with_its_parts()
    {
        var picture = _rig.T.World.CreateObject("picture");
        var frame = picture.AddComponent<MeshRenderer>();
        _walls["south west"].Include(picture);

        _rig.Frames(1);
        var first = _walls["south west"].Opacity;
        Assert.InRange(first, 0.8f, 0.95f);
        _rig.Frames(12);
        Assert.Equal(0, _walls["south west"].Opacity);
        Assert.Equal(0, frame.Opacity);

        // Outside, south of the room with the camera behind her: nothing of the room stands in the way.
        _rig.Player.Transform.Position = new Vector3(0, 0, -4);
        _rig.Frames(13);
        Assert.Empty(CutAway());
        Assert.Equal(1, frame.Opacity);

        // Switched off (a cutscene takes the view), everything shows whole at once.
        _rig.Player.Transform.Position = Vector3.Zero;
        _rig.Frames(13);
        _rig.CameraObject.GetComponent<CutawayCamera>()!.Enabled = false;
        Assert.Empty(CutAway());
    }
}
