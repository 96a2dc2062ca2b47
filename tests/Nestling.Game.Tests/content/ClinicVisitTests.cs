using Nestling.Engine.Input;
using Nestling.Game.autoplay;
using Nestling.Game.economy;
using Nestling.Game.Tests.autoplay;

namespace Nestling.Game.Tests.content;

public sealed class ClinicVisitTests
{
    [Fact]
    public void Short_of_the_fee_the_desk_opens_the_coin_panel_puts_the_task_back_and_takes_the_fee_once_she_has_it()
    {
        using var host = TestWorlds.CreateHost();
        var output = new StringWriter();
        var pilot = AutoplayTests.StartPilot(host, "4", output);
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, 60 * 60), output.ToString());
        var prefs = host.World.PlayerPrefs;
        prefs.Coins = Rewards.ClinicVisitFee - 1;
        var level = host.World.GamePlayManager!;
        var shop = level._UIManager!._OnlinePurchasingScreen!;

        // The autoplay drives there and presses "Pay"; short, it waits at the desk, the zone still offering itself.
        Assert.True(host.RunUntil(() => shop.ActiveInHierarchy, 60 * 120), output.ToString());
        host.RunSeconds(1);
        Assert.Equal(Rewards.ClinicVisitFee - 1, prefs.Coins);
        Assert.Equal("Pay at the desk", TaskText(level));
        Assert.True(Zone(pilot, "DeskZone") is { ActiveInHierarchy: true });
        Assert.False(Zone(pilot, "DoctorZone") is { ActiveInHierarchy: true });

        // Coins found (the panel's selling, a video), the panel closed: "Pay" again takes the fee and moves on.
        prefs.Coins = 1000;
        shop.SetActive(false);
        host.RunFrames(2);
        host.Input.Tap(InputButton.Action);
        host.RunSeconds(1);
        Assert.Equal(1000 - Rewards.ClinicVisitFee, prefs.Coins);
        Assert.Equal("Talk to the doctor", TaskText(level));
        Assert.True(host.RunUntil(() => pilot.Finished, 60 * 120), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
    }

    private static string TaskText(Game.level.GamePlayManager level) =>
        level._UIManager!._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.UiText>()!.Text;

    private static Engine.Scenes.SceneObject? Zone(AutoplayPilot pilot, string name) =>
        new AutoplayContext(pilot.World, new ScriptedInput()).FindInLevel(name);
}
