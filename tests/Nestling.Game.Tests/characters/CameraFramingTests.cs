using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Game.content.characters;
using Nestling.Game.content.world;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.characters;

/// <summary>The play camera in the house, seen on a 1280x720 screen: Maya about a quarter of its height, the room and what she goes to in view.</summary>
public sealed class CameraFramingTests
{
    public static TheoryData<string, Vector3, float, Vector3> Spots() => new()
    {
        // Where Maya stands, which way she (and the camera behind her) faces, and the thing ahead that must show.
        { "bathroom, facing the cabinet", new Vector3(-7.5f, 0, 4.2f), 0, House.Cabinet },
        { "kitchen, facing the fridge", House.KitchenStart, 90, House.FridgeFront + new Vector3(0, 1, 0) },
        { "bedroom, facing the bathroom door", new Vector3(-2.5f, 0, 4.2f), -90, House.BathroomDoor + new Vector3(0, 1, 0) },
        { "living room, facing the sofa", new Vector3(-6.5f, 0, -1.5f), 180, new Vector3(-7f, 0.5f, -5.3f) },
    };

    [Theory]
    [MemberData(nameof(Spots))]
    public void Maya_stands_a_quarter_of_the_screen_high_with_the_next_thing_in_view(string spot, Vector3 at, float yaw, Vector3 thing)
    {
        using var level = new GameLevel(1);
        level.PressAction();
        var camera = level.Manager._PlayerCamera!;
        var lens = camera.GetComponent<Camera>()!;
        level.Place(at, yaw);
        camera.Yaw = yaw;
        camera.Snap();
        level.Host.RunSeconds(2);

        var feet = Canvas(lens, at);
        var top = Canvas(lens, at + new Vector3(0, MayaPlayerBuilder.BodyHeight, 0));
        var share = (feet.Y - top.Y) / 720f;
        Assert.True(share is >= 0.2f and <= 0.3f, $"{spot}: Maya is {share:P0} of the screen's height");
        Assert.True(OnScreen(Canvas(lens, at + new Vector3(0, 0.9f, 0)), 0.25f), $"{spot}: Maya off the middle of the screen");
        Assert.True(OnScreen(Canvas(lens, thing), 0.02f), $"{spot}: what she goes to is off the screen at {Canvas(lens, thing)}");
    }

    [Fact]
    public void The_wall_between_fades_with_what_hangs_on_it_and_the_furniture_against_it_and_the_far_walls_stay()
    {
        using var level = new GameLevel(1);
        level.PressAction();
        var camera = level.Manager._PlayerCamera!;
        level.Place(new Vector3(-3.5f, 0, 3.6f), 0); // in the bedroom, the camera south of her over the living room
        camera.Yaw = 0;
        camera.Snap();
        level.Host.RunSeconds(1);

        float Opacity(string name) => level.Find(name).GetComponentInChildren<MeshRenderer>()!.Opacity;
        Assert.Equal(0, Opacity("WallMiddleA"));
        Assert.Equal(0, Opacity("PictureMeadow")); // on its living-room face
        Assert.Equal(0, Opacity("WallMiddleASkirtingNorth"));
        Assert.Equal(1, Opacity("Bookshelf")); // stands against it in the living room
        Assert.Equal(1, Opacity("WallNorth"));
        Assert.Equal(1, Opacity("PictureFlowers")); // on the north wall, facing her
        Assert.True(OnScreen(Canvas(camera.GetComponent<Camera>()!, level.Maya.Transform.Position + new Vector3(0, 0.9f, 0)), 0.25f));

        level.Place(new Vector3(-6.5f, 0, -3f), 0); // through into the living room: that wall is behind her now
        level.Host.RunSeconds(1);
        Assert.Equal(1, Opacity("WallMiddleA"));
        Assert.Equal(1, Opacity("PictureMeadow"));
        Assert.Equal(0, Opacity("WallSouthWest"));
        Assert.Equal(0, Opacity("PictureOverSofa")); // flat on that wall, over the sofa
        Assert.Equal(1, Opacity("Sofa"));
    }

    private static Vector2 Canvas(Camera lens, Vector3 point)
    {
        Assert.True(CanvasProjection.Project(lens, point, 1280, 720, out var canvas), "behind the camera");
        return canvas;
    }

    // Inside the screen, with a margin of that share of its size on every side.
    private static bool OnScreen(Vector2 p, float margin) =>
        p.X >= 1280 * margin && p.X <= 1280 * (1 - margin) && p.Y >= 720 * margin && p.Y <= 720 * (1 - margin);
}
