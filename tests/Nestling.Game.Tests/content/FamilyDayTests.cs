/*
 * Plays level 29 from start to finish and watches what goes on around Maya. The first test steps
 * the route in stages, so that it can measure the followers on the way to the park and Mrs. Hale's
 * round before and after the meeting at her gate. The second finishes the level at once and then
 * follows the screens from the complete screen through the credits to the menu scene, with and
 * without a press of the button there. Both rely on StoryLevel to start the level and on
 * PlayThrough to carry the autoplay up to a named step.
 */
using System.Numerics;
using Nestling.Engine.Packages.Navigation;
using Nestling.Game.characters;
using Nestling.Game.content.levels;
using Nestling.Game.level;

namespace Nestling.Game.Tests.content;

/// <summary>Level 29: Leo and Biscuit follow the stroller to the park, Mrs. Hale stops her round for them, and the story ends in the credits.</summary>
public sealed class FamilyDayTests
{
    [Fact]
    public void Leo_and_biscuit_follow_the_stroller_to_the_park_and_mrs_hale_stops_her_round_when_maya_comes_to_her_gate()
    {
        using var level = new StoryLevel(29);
        var maya = level.Manager._CurrentPlayer!;
        var stroller = level.Manager.SceneObject.Scene.Find(Level29.StrollerName)!;
        var leo = level.Find(Level29.LeoName).Transform;
        var biscuit = level.Find(Level08.BiscuitName).Transform;
        var hale = level.Find(Level29.MrsHaleName);
        var rounds = hale.GetComponent<SimpleAI>()!;
        Assert.True(stroller.Transform.IsChildOf(maya.Transform), "the stroller is not in front of Maya");

        var farthest = 0f;
        var points = new HashSet<int>();
        // The callback samples while the route plays, so a follower who lags and catches up again
        // still shows in the farthest distance, and the set gathers the different points Mrs. Hale
        // heads for.
        level.PlayThrough("the park's gate", () =>
        {
            farthest = MathF.Max(farthest, MathF.Max(Vector3.Distance(leo.Position, maya.Transform.Position), Vector3.Distance(biscuit.Position, maya.Transform.Position)));
            points.Add(rounds.NextPoint);
        });
        // This looks at the arrival only: Leo must have closed up to his own following distance
        // plus 1.5 m. The 6 m limit after it covers the whole walk.
        Assert.True(Vector3.Distance(leo.Position, maya.Transform.Position) < Level29.LeoKeeps + 1.5f, "Leo was left behind");
        Assert.True(farthest < 6f, $"Leo or Biscuit fell {farthest:0.0} m behind");
        // More than one value of NextPoint means she reached at least one point of her round and
        // set off for another.
        Assert.True(points.Count > 1, "Mrs. Hale stood still before anyone came");

        level.PlayThrough("Mrs. Hale's garden gate");
        // The stop may come a little after Maya reaches the gate, so the agent gets up to 1200
        // frames to report it.
        Assert.True(level.Host.RunUntil(() => hale.GetComponent<NavAgent>()!.IsStopped, 60 * 20), "she walked on past them");
        level.PlayThrough();
        level.RunToCompletion();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void After_the_family_photo_next_rolls_the_credits_and_they_end_in_the_menu(bool pressMenu)
    {
        using var level = new StoryLevel(29);
        level.PlayThrough();
        level.RunToCompletion();
        var hud = level.Manager._UIManager!;
        // The next button keeps its place after this level, but its label must already read as the
        // credits before it is clicked.
        Assert.Equal(GamePlayUIManager.CreditsText, hud._NextButton!.Label!.Text);
        Assert.True(hud._NextButton.Interactable);

        hud._NextButton.Click();
        var credits = hud._CreditsScreen!;
        Assert.True(credits.ActiveInHierarchy);
        Assert.False(hud._GameCompleteScreen!.ActiveInHierarchy);
        var roll = credits.GetComponent<CreditsRoll>()!;
        // The position is taken before two seconds pass; a smaller value afterwards shows the roll
        // moving. The menu must not have loaded by then, or the later wait would prove nothing.
        var top = roll.Top;
        level.Host.RunSeconds(2);
        Assert.True(roll.Top < top, "the credits do not roll");
        Assert.NotEqual(NestlingGame.MenuScene, level.World.Scenes.Active.BuildIndex);

        if (pressMenu)
        {
            credits.GetComponentInChildren<Engine.UI.UiButton>()!.Click();
        }

        // A press has to lead to the menu within 300 frames, while the untouched roll gets 2400 to
        // run out by itself.
        Assert.True(level.Host.RunUntil(() => level.World.Scenes.Active.BuildIndex == NestlingGame.MenuScene, 60 * (pressMenu ? 5 : 40)),
            "the credits did not end in the menu");
    }
}
