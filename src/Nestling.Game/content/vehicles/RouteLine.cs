using Nestling.Engine.Scenes;
using Nestling.Game.content.world;

namespace Nestling.Game.content.vehicles;

/// <summary>The way to drive, painted on the road as a dashed golden line from the car's start to the bay.</summary>
public static class RouteLine
{
    private const float Dash = 1.4f;
    private const float Every = 3f;
    private const float Width = 0.45f;

    /// <summary>Over the road and its own markings, under the cars.</summary>
    private const float Height = Town.RoadTop + 0.022f;

    public static SceneObject Build(SceneObject parent, DriveRoute route)
    {
        var marks = new FlatMarks();

        // Not under the car where it starts, nor over the bay's own paint at the end.
        for (var at = 3f; at < route.Length - 3f; at += Every)
        {
            var from = route.PointAt(at);
            var to = route.PointAt(at + Dash);
            var middle = (from + to) / 2;
            middle.Y = Height;
            marks.Add(middle, to - from, Dash, Width);
        }

        return marks.Build(parent, "RouteLine", Palette.Gold, unlit: true);
    }
}
