using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.Vehicle;
using Nestling.Engine.UI;
using Nestling.Game.characters;
using Nestling.Game.content;
using Nestling.Game.content.vehicles;
using Nestling.Game.cutscenes;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.vehicles;

/// <summary>The small gameplay scene with the game's car on the test track, the sound controller, and play started.</summary>
internal sealed class DrivingScene : IDisposable
{
    public DrivingScene()
    {
        Scene = new LevelScene(beforeLoad: host => host.World.PlayerPrefs.SoundOn = true, configure: s =>
        {
            Sound = SoundControllerBuilder.Create(s.World);
            Track = TestTrackBuilder.Build(s.World.CreateObject("World"));
            s.AddCar();
        });
        Scene.Play();
        Car = Scene.Car!;
        Car.vehicle!.Place(TestTrackBuilder.StartAt, Quaternion.Identity);
    }

    public LevelScene Scene { get; }

    public TestTrack Track { get; private set; } = null!;

    public SoundController Sound { get; private set; } = null!;

    public MyCarController Car { get; }

    public WheeledVehicle Vehicle => Car.vehicle!;

    public Engine.Hosting.GameHost Host => Scene.Host;

    public ScriptedInput Input => Host.Input;

    public Vector3 Position => Car.Transform.Position;

    /// <summary>Sets the frozen car at <paramref name="at"/> facing <paramref name="yawDegrees"/> (0 faces +Z).</summary>
    public void Place(Vector3 at, float yawDegrees = 0) =>
        Vehicle.Place(at, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180));

    /// <summary>Puts the player in the car as the level's links would, and waits until she can drive.</summary>
    public void GetIn()
    {
        Scene.Manager.SwitchControls(1);
        Assert.True(Host.RunUntil(() => Car.rigidbodyPause is { Paused: false }, 200), "the car was not unfrozen");
    }

    public UiButton Button(string name) =>
        Scene.World.Scenes.Active.Find(name)?.GetComponent<UiButton>() ?? throw new InvalidOperationException("No button " + name);

    /// <summary>Lets go of whatever the pointer held, then holds the primary button down over the button where it is drawn.</summary>
    public void PressAndHold(string name)
    {
        Input.Release(InputButton.PointerPrimary);
        Host.RunFrame();
        Scene.World.Ui.Layout();
        var rect = UiSystem.RectOf(Button(name));
        Input.Pointer = new Vector2(rect.CenterX, rect.CenterY);
        Input.Hold(InputButton.PointerPrimary);
    }

    /// <summary>Clicks the button where it is drawn.</summary>
    public void Click(string name)
    {
        Scene.World.Ui.Layout();
        var rect = UiSystem.RectOf(Button(name));
        Input.Click(new Vector2(rect.CenterX, rect.CenterY));
        Host.RunFrames(2);
    }

    public void Dispose() => Scene.Dispose();
}
