/*
 * Checks the story from two sides: how the opening cutscene runs in the gameplay scene, and
 * whether the written conversations fit the game's limits. The first test loads the scene twice in
 * one host, so the saved flag from the first load decides what the second one shows. The second
 * test needs no host and walks through the script data alone.
 */
using Nestling.Game.content.dialogue;
using Nestling.Game.content.levels;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.Tests.cutscenes;

public sealed class StoryTests
{
    [Fact]
    public void The_opening_plays_on_the_first_run_only_then_the_level_is_set_up_after_its_conversation()
    {
        using var host = TestWorlds.CreateHost();
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrame();
        var manager = host.World.GamePlayManager!;
        Assert.True(manager._StartingCutScene!.ActiveInHierarchy);
        // No level exists while the cutscene is showing; it is set up only once the conversation
        // is over.
        Assert.Null(manager._CurrentLevel);
        // The flag is already saved while the opening still plays, so it does not depend on the
        // player reaching the end.
        Assert.True(host.World.PlayerPrefs.GetBool(PlayerPrefsHandler.startingCutScene));

        // No one presses anything: the lines hold for their time, the cutscene ends and level 1 begins.
        Assert.True(host.RunUntil(() => manager.IsGameReadyToPlay(), 60 * 60));
        Assert.False(manager._StartingCutScene.ActiveSelf);
        Assert.Same(manager._Levels!.Transform.GetChild(0).SceneObject, manager._CurrentLevel!.SceneObject);
        var log = manager._UIManager!._DialoguesScreen!.GetComponent<DialogueScreen>()!.Log;
        // Compares speaker name and text pair by pair, so a missing, repeated or reordered line
        // fails.
        Assert.Equal(
            StoryScript.Opening.Lines.Select(l => (StoryCast.Of(l.Speaker).Name, l.Text)),
            Enumerable.Range(0, log.Count).Select(i => log[i]));

        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrame();
        var again = host.World.GamePlayManager!;
        Assert.False(again._StartingCutScene!.ActiveSelf);
        Assert.NotNull(again._CurrentLevel);
    }

    [Fact]
    public void Every_level_has_its_conversations_written_short_enough_for_the_box_in_letters_the_game_can_draw()
    {
        Assert.Equal(LevelCatalog.All.Length, StoryScript.Levels.Count);
        var all = StoryScript.Levels.SelectMany(l => l).Append(StoryScript.Opening).Concat(StoryScript.ChapterEnds).ToList();
        foreach (var conversation in all)
        {
            Assert.InRange(conversation.Lines.Length, 1, 6);
            foreach (var line in conversation.Lines)
            {
                Assert.InRange(line.Text.Length, 2, 80);
                // Allows printable ASCII, the range U+00A0 to U+00FF, the ellipsis and the curly
                // apostrophe. The "and" patterns bind tighter than "or", so each pair forms one
                // range.
                Assert.All(line.Text, c => Assert.True(c is >= ' ' and <= '~' or >= '\u00A0' and <= '\u00FF' or '…' or '’', $"'{c}' in \"{line.Text}\""));
            }
        }

        Assert.Contains(StoryScript.For(3, StoryScript.Talk).Lines, l => l.Speaker == Cast.Leo);
        Assert.Equal(3, StoryScript.ChapterEnds.Length);
    }
}
