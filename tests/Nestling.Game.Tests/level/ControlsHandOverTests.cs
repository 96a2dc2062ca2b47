/*
 * Loads the gameplay scene and drives it with input alone up to the tutorial, to check when Maya
 * begins to obey the player. Play passes from the objective card to the tutorial, and PressOk then
 * hands over the controls; an action before that must change nothing. The second test loses the
 * level and checks that neither late steps, keys nor a late win get through.
 */
using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.UI;
using Nestling.Game.characters;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

/// <summary>Level 1 as the game builds it: Maya sits on the bed, and the tutorial's OK hands over the controls.</summary>
public sealed class ControlsHandOverTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so each has its own host, and
    /// Dispose releases it.
    /// </summary>
    private readonly GameHost _host = TestWorlds.CreateHost();

    public ControlsHandOverTests()
    {
        // Stored before the load, so the scene finds the value when it starts.
        _host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        _host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        _host.RunFrame();
    }

    private GamePlayManager Manager => _host.World.GamePlayManager!;

    private PlayerController Maya => Manager._CurrentPlayer!;

    /// <summary>
    /// Relies on the task text being the first child of the task panel.
    /// </summary>
    private string TaskText => Manager._UIManager!._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<UiText>()!.Text;

    public void Dispose() => _host.Dispose();

    private void PressAction()
    {
        _host.Input.Tap(InputButton.Action);
        _host.RunSeconds(1);
    }

    private void PressOk()
    {
        var ok = Manager._UIManager!._TutorialPanel!.GetComponentInChildren<UiButton>()!;
        // Submit acts on the focused control, so the focus is checked before the key is tapped.
        Assert.Same(ok, _host.World.Ui.Focused);
        _host.Input.Tap(InputButton.Submit);
        _host.RunFrames(3);
        Assert.False(Manager._UIManager._TutorialPanel.ActiveSelf);
    }

    [Fact]
    public void Maya_neither_walks_during_the_objective_nor_gets_up_behind_the_tutorial_until_OK_hands_over_the_controls()
    {
        var start = Maya.Transform.Position;
        _host.Input.SetAxis(InputAxis.MoveY, 1);
        _host.RunSeconds(1);
        Assert.True(Manager._UIManager!._ObjectiveScreen!.ActiveSelf);
        Assert.True(Vector3.Distance(start, Maya.Transform.Position) < 0.01f, "Maya walked during the objective card");
        // The axis keeps its value until it is set again; left at 1, it would make her walk later
        // on.
        _host.Input.SetAxis(InputAxis.MoveY, 0);

        Assert.True(_host.RunUntil(() => Manager.IsGameReadyToPlay(), 60 * 10));
        _host.RunFrame();
        Assert.True(Manager._UIManager._TutorialPanel!.ActiveSelf);
        Assert.False(Manager.PlayerControlsHandedOver);
        PressAction();
        // The press behind the tutorial was ignored, so the first task still stands.
        Assert.Equal("Get out of bed", TaskText);
        Assert.True(Maya.stopMovement);

        PressOk();
        Assert.True(Manager.PlayerControlsHandedOver);
        PressAction();
        Assert.False(Maya.stopMovement);
        Assert.Equal("Go to the bathroom", TaskText);

        // Measured after she has got up, so that leaving the bed does not count as walking.
        var standing = Maya.Transform.Position;
        _host.Input.SetAxis(InputAxis.MoveY, 1);
        _host.RunSeconds(0.5);
        Assert.True(Vector3.Distance(standing, Maya.Transform.Position) > 0.2f, "Maya does not walk once she has the controls");
    }

    [Fact]
    public void Once_the_level_is_lost_neither_an_action_key_nor_a_pending_step_moves_it_on_behind_the_fail_card()
    {
        Assert.True(_host.RunUntil(() => Manager.IsGameReadyToPlay(), 60 * 10));
        _host.RunFrame();
        PressOk();

        // A step that was due a moment later, and a key pressed in the last second before the card.
        Manager.SetCurrentTask(1);
        // The loss comes straight after the step was asked for, before any frame has run.
        Manager.GameOver();
        _host.RunSeconds(1.5);
        PressAction();
        Assert.True(Manager._UIManager!._GameOverScreen!.ActiveSelf);
        // Still the first task: the pending step and the key press were both dropped.
        Assert.Equal("Get out of bed", TaskText);
        Assert.True(Maya.stopMovement);

        // A win that comes late does not put the complete card over the fail card.
        Manager.GameComplete();
        // Four seconds is long enough for a complete card to have appeared if the win had been
        // accepted.
        _host.RunSeconds(4);
        Assert.False(Manager._UIManager._GameCompleteScreen!.ActiveSelf);
        Assert.True(Manager.gameOverFlag);
    }
}
