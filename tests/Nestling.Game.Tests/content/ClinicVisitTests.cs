/*
 * Checks paying at the clinic desk in level 4. In one test the autoplay pilot arrives a coin
 * short, the task must stay open, and the test then supplies the coins and pays itself. The other
 * places Maya along the desk and checks the cue to turn and the action she is offered. TaskText
 * and Zone look up the task on screen and the level's zones.
 */
using System.Numerics;
using Nestling.Engine.Input;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Game.autoplay;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;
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
        // One coin below the fee is the nearest case that must be refused.
        prefs.Coins = Rewards.ClinicVisitFee - 1;
        var level = host.World.GamePlayManager!;
        var shop = level._UIManager!._OnlinePurchasingScreen!;

        // The autoplay drives there and presses "Pay"; short, it waits at the desk, the zone still offering itself.
        Assert.True(host.RunUntil(() => shop.ActiveInHierarchy, 60 * 120), output.ToString());
        // A further second shows that the refusal lasts: coins, task and zones must all be as they
        // were.
        host.RunSeconds(1);
        Assert.Equal(Rewards.ClinicVisitFee - 1, prefs.Coins);
        Assert.Equal("Pay at the desk", TaskText(level));
        Assert.True(Zone(pilot, "DeskZone") is { ActiveInHierarchy: true });
        // The pattern also fails on null, so this passes whether the doctor's zone is inactive or
        // not found at all.
        Assert.False(Zone(pilot, "DoctorZone") is { ActiveInHierarchy: true });

        // Coins found (the panel's selling, a video), the panel closed: "Pay" again takes the fee and moves on.
        prefs.Coins = 1000;
        shop.SetActive(false);
        host.RunFrames(2);
        host.Input.Tap(InputButton.Action);
        host.RunSeconds(1);
        Assert.Equal(1000 - Rewards.ClinicVisitFee, prefs.Coins);
        Assert.Equal("Talk to the doctor", TaskText(level));
        // Finishing the level shows that the refused payment left nothing stuck.
        Assert.True(host.RunUntil(() => pilot.Finished, 60 * 120), output.ToString());
        Assert.True(pilot.AllCompleted, output.ToString());
    }

    [Theory]
    [InlineData(-2.3f)]
    [InlineData(0f)]
    [InlineData(2.3f)]
    public void Anywhere_along_the_desk_s_front_she_is_told_to_turn_to_it_and_facing_it_she_can_pay(float along)
    {
        using var level = new StoryLevel(4);
        level.PlayThrough("Maya to get out of the car");
        var maya = level.Manager._CurrentPlayer!;
        var cues = level.Manager._UIManager!._HumanControlsScreen!.GetComponent<ActionZoneCues>()!;
        // Yaw 0 faces +Z, away from the desk, and 180 faces it, so the -0.3 in Z puts her a little
        // nearer to it. The frames give the tracker and the cues time to follow.
        void Stand(float yawDegrees)
        {
            maya.Transform.Position = Town.ClinicDeskFront + new Vector3(along, 0, -0.3f);
            maya.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yawDegrees * MathF.PI / 180);
            level.Host.RunFrames(5);
        }

        Stand(0);
        Assert.True(cues.turnPanel!.ActiveInHierarchy, "no cue to turn to the desk");
        Assert.Equal("Turn toward the desk", cues.turnText!.Text);
        Stand(180);
        Assert.Equal(ClinicVisit.PayLabel, maya.GetComponent<ActionZoneTracker>()!.CurrentZone?.ActionName);
    }

    /// <summary>
    /// Relies on the text being the first child of the task panel; another order there breaks this
    /// lookup.
    /// </summary>
    private static string TaskText(Game.level.GamePlayManager level) =>
        level._UIManager!._CurrentTaskUI!.Transform.GetChild(0).SceneObject.GetComponent<Engine.UI.UiText>()!.Text;

    /// <summary>
    /// Looks the zone up through a context of its own with a separate scripted input, so the
    /// pilot's is left alone.
    /// </summary>
    private static Engine.Scenes.SceneObject? Zone(AutoplayPilot pilot, string name) =>
        new AutoplayContext(pilot.World, new ScriptedInput()).FindInLevel(name);
}
