using Nestling.Engine.Scenes;

namespace Nestling.Game.menus;

/// <summary>Opens the main menu <see cref="time"/> seconds after it starts.</summary>
public sealed class SceneSwitch_Tarnwick : Component
{
    public int time;

    /// <summary>Kept for the scenes that set it; the switch always opens the main menu.</summary>
    public int scene;

    protected override void Start() => Invoke(Switch, time);

    public void Switch() => World.Scenes.Load(NestlingGame.MenuScene);
}
