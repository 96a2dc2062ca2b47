/*
 * Creates real game worlds with point lights and checks which lamps SceneLamps picks around a
 * focus point, in what order, and what it stores for them. NewWorld builds a world over a
 * temporary data folder, the test adds lamps to it, and Choose fills parallel arrays that are read
 * by slot up to Count. The folder lives as long as the test instance and goes with Dispose.
 */
using System.Numerics;
using Nestling.Desktop.Rendering;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Storage;
using Nestling.Engine.Rendering;

namespace Nestling.Desktop.Tests;

public sealed class SceneLampsTests : IDisposable
{
    private readonly TempFolder _data = new();

    [Theory]
    [InlineData(0, new int[0])]
    [InlineData(1, new[] { 2 })]
    [InlineData(3, new[] { 2, 4, 0 })]
    [InlineData(SceneShaders.MaxLamps + 4, new[] { 2, 4, 0, 3, 1 })]
    public void The_lamps_nearest_the_focus_are_chosen_nearest_first_up_to_the_limit(int limit, int[] expected)
    {
        // Lamps 0 to 4 at 3, 9, 1, 5 and 2 m from the focus, handed over in that jumbled order.
        var world = NewWorld();
        float[] distances = [3, 9, 1, 5, 2];
        for (var i = 0; i < distances.Length; i++)
        {
            var lamp = world.CreateObject("Lamp" + i).AddComponent<PointLight>();
            lamp.Transform.Position = new Vector3(distances[i], 1, 0);
            // The range doubles as a name tag: lamp i gets i + 1, so the result shows which lamp
            // landed in a slot.
            lamp.Range = i + 1;
        }

        var lamps = new SceneLamps();
        lamps.Choose(world.Rendering.PointLights, new Vector3(0, 1, 0), limit);

        Assert.Equal(expected.Length, lamps.Count);
        for (var slot = 0; slot < expected.Length; slot++)
        {
            // Position is in XYZ and range in W; slot 0 with limit 3 expects lamp 2, so (1, 1, 0,
            // 3).
            Assert.Equal(new Vector4(distances[expected[slot]], 1, 0, expected[slot] + 1), lamps.Places[slot]);
        }
    }

    [Fact]
    public void A_lamp_carries_its_colour_times_its_strength_and_its_rooms_box()
    {
        var world = NewWorld();
        var lamp = world.CreateObject("Lamp").AddComponent<PointLight>();
        lamp.Color = new Color(255, 102, 0);
        lamp.Intensity = 0.5f;
        lamp.BoundsMin = new Vector3(-1, 0, -2);
        lamp.BoundsMax = new Vector3(3, 2.8f, 4);

        var lamps = new SceneLamps();
        lamps.Choose(world.Rendering.PointLights, Vector3.Zero, 4);

        // Green is 102 / 255 = 0.4, times the intensity 0.5 gives 0.2.
        Assert.True(Vector3.Distance(new Vector3(0.5f, 0.2f, 0f), lamps.Colors[0]) < 1e-5f, lamps.Colors[0].ToString());
        Assert.Equal(lamp.BoundsMin, lamps.Mins[0]);
        Assert.Equal(lamp.BoundsMax, lamps.Maxes[0]);
    }

    public void Dispose() => _data.Dispose();

    private GameWorld NewWorld()
    {
        var log = new LogStream();
        // Declared before it is assigned because the platform's lambda captures the variable, and
        // so sees the finished world once the constructor has returned.
        GameWorld? world = null;
        world = new GameWorld(new WorldServices
        {
            Preferences = FilePreferenceStore.Open(_data.Path, log),
            Calendar = new ManualCalendarClock(new DateTime(2026, 5, 1, 9, 0, 0)),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => world),
            Web = new HttpWebClient(),
            DataFolder = _data.Path,
            Log = log,
        });
        return world;
    }
}
