/*
 * Checks that sounds follow where the player is: the surface under a point, the footsteps heard on
 * it, the ambience of a place and the sounds of a door. The constructor loads the gameplay scene
 * and runs it until the level can be played, so each test starts from a live game. Tests then move
 * the player by input or by setting her position, run frames and read what the world's sound
 * effects and ambience report.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Game.content;
using Nestling.Game.content.sound;
using Nestling.Game.content.world;
using Nestling.Game.level;
using Nestling.Game.sound;

namespace Nestling.Game.Tests.sound;

public sealed class PlaceSoundTests : IDisposable
{
    private readonly GameHost _host = TestWorlds.CreateHost();

    public PlaceSoundTests()
    {
        SoundControllerBuilder.Create(_host.World);
        // The preferences are set before the scene loads, so the level comes up with sound on, at
        // level 1 and with the starting cutscene flag already set.
        _host.World.PlayerPrefs.SoundOn = true;
        _host.World.PlayerPrefs.CurrentLevel = 1;
        _host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        _host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        // The wait is capped at 1200 frames, so a level that never becomes ready fails here rather
        // than hanging.
        Assert.True(_host.RunUntil(() => _host.World.GamePlayManager?.IsGameReadyToPlay() == true, 60 * 20));
    }

    public void Dispose() => _host.Dispose();

    // Inside the bathroom, a step west of its door; and out on the lawn south of the house.
    private static readonly Vector3 BathroomInside = new(-6.6f, 0, 5f);
    private static readonly Vector3 GardenLawn = new(-4f, 0, -12f);

    private Nestling.Engine.Scenes.Transform Maya => _host.World.GamePlayManager!._CurrentPlayer!.Transform;

    public static TheoryData<float, float, GroundSurface> Floors => new()
    {
        { House.KitchenStart.X, House.KitchenStart.Z, GroundSurface.Tile },
        { BathroomInside.X, BathroomInside.Z, GroundSurface.Tile },
        { 6f, 5f, GroundSurface.Carpet },
        { -1f, 3.8f, GroundSurface.Carpet },
        { 2.5f, 3f, GroundSurface.Wood },
        { -6f, -3f, GroundSurface.Wood },
        { -4f, -10f, GroundSurface.Pavement },
        { 6f, -14f, GroundSurface.Grass },
    };

    [Theory]
    [MemberData(nameof(Floors))]
    public void The_house_floors_say_what_they_are_made_of(float x, float z, GroundSurface surface) =>
        Assert.Equal(surface, FloorSurface.Under(_host.World, new Vector3(x, 0, z), GroundSurface.Grass));

    [Fact]
    public void Walking_in_the_kitchen_she_steps_on_tile_a_step_a_stride_and_each_step_is_heard()
    {
        var steps = Maya.SceneObject.GetComponent<Footsteps>()!;
        var effects = _host.World.SoundEffects!;
        // The played count covers all effects, not just steps, so the test compares its growth
        // with the step count and allows extra sounds.
        var before = effects.Played;

        _host.Input.SetAxis(InputAxis.MoveY, 1);
        _host.RunSeconds(2);

        Assert.InRange(steps.Steps, 3, 8);
        Assert.Equal(GroundSurface.Tile, steps.LastSurface);
        Assert.StartsWith("step on tile", effects.LastPlayed!.Name, StringComparison.Ordinal);
        Assert.True(effects.Played - before >= steps.Steps);

        _host.Input.SetAxis(InputAxis.MoveY, 0);
        _host.RunSeconds(1);
        // She gets a second to come to rest before the count is taken; two more seconds must then
        // add no step.
        var stood = steps.Steps;
        _host.RunSeconds(2);
        Assert.Equal(stood, steps.Steps);
    }

    [Fact]
    public void The_place_she_is_in_is_heard_and_moving_crossfades_to_the_next()
    {
        var ambience = _host.World.Ambience!;
        _host.RunFrame();
        Assert.Equal(Places.Kitchen, ambience.Place);
        Assert.Same(AmbienceLibrary.Shared.For(Places.Kitchen), ambience.Current.Clip);
        _host.RunSeconds(2);
        var quiet = MixLevels.Gain(Nestling.Engine.Audio.AudioGroup.Ambience);
        Assert.Equal(quiet, ambience.Current.Volume, 4);

        Maya.Position = GardenLawn;
        _host.RunFrame();
        Assert.Equal(Places.Garden, ambience.Place);
        _host.RunSeconds(0.75f);
        // About 0.75 seconds into the fade the new ambience should be near half of its full gain,
        // which gives the band of 40 to 60 percent.
        Assert.InRange(ambience.Current.Volume, quiet * 0.4f, quiet * 0.6f);

        Maya.Position = new Vector3(-2, 0, 5);
        _host.RunSeconds(2);
        Assert.Equal(Places.House, ambience.Place);

        // Enter names the place directly: she still stands in the house, yet the next frame must
        // not switch the ambience back.
        ambience.Enter(Places.Clinic);
        _host.RunFrame();
        Assert.Equal(Places.Clinic, ambience.Place);

        _host.World.PlayerPrefs.SoundOn = false;
        _host.RunSeconds(2);
        Assert.Null(ambience.Place);
        Assert.False(ambience.Current.IsPlaying);
    }

    [Fact]
    public void A_door_creaks_as_it_opens_and_thuds_as_it_closes()
    {
        var effects = _host.World.SoundEffects!;
        // This puts her at x = -5.4, close enough to the door to open it; going back to the
        // kitchen lets it close.
        Maya.Position = BathroomInside + new Vector3(1.2f, 0, 0);
        _host.RunSeconds(0.5f);
        Assert.Equal("door open", effects.LastPlayed?.Name);

        Maya.Position = House.KitchenStart;
        _host.RunSeconds(3);
        Assert.Equal("door close", effects.LastPlayed?.Name);
    }
}
