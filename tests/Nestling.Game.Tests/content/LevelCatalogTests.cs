/*
 * Checks the level catalogue by itself and then against the scene built from it. The first test
 * needs no world and looks at numbering, texts and chapters. The second loads the gameplay scene
 * and compares each level object with the catalogue entry at the same position, before and after
 * the first frame. Both depend on position and number staying in step.
 */
using Nestling.Game.content.levels;
using Nestling.Game.level;

namespace Nestling.Game.Tests.content;

public sealed class LevelCatalogTests
{
    [Fact]
    public void The_story_has_29_levels_in_order_in_chapters_of_10_10_and_9_each_with_an_objective_and_tasks()
    {
        var levels = LevelCatalog.All;
        Assert.Equal(PlayerPrefsHandler.TotalLevels, levels.Length);
        for (var i = 0; i < levels.Length; i++)
        {
            // Numbers count from 1 and indexes from 0, so the entry at position 27 must be level
            // 28.
            Assert.Equal(i + 1, levels[i].Number);
            Assert.Equal(i, levels[i].Index);
            Assert.False(string.IsNullOrWhiteSpace(levels[i].Statement));
            Assert.NotEmpty(levels[i].Tasks);
            Assert.All(levels[i].Tasks, task => Assert.False(string.IsNullOrWhiteSpace(task)));
        }

        // Groups come out in the order their first level appears, so the sizes are those of the
        // chapters in story order and add up to 29.
        Assert.Equal([10, 10, 9], levels.GroupBy(l => l.Chapter).Select(g => g.Count()));
        Assert.Equal(3, LevelCatalog.ChapterNames.Length);
    }

    [Fact]
    public void The_gameplay_scene_holds_every_level_definition_inactive_with_its_tasks_and_timer()
    {
        using var host = TestWorlds.CreateHost();
        // Marks the opening cutscene as already seen before the scene loads and reads the setting.
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        var manager = host.World.GamePlayManager!;
        var definitions = manager._Levels!.Transform;
        Assert.Equal(LevelCatalog.All.Length, definitions.ChildCount);
        for (var i = 0; i < definitions.ChildCount; i++)
        {
            var script = LevelCatalog.All[i];
            var level = definitions.GetChild(i).SceneObject.GetComponent<LevelBasedParams>()!;
            Assert.Equal(script.Tasks, level.tasks);
            Assert.Equal(script.HasTimer, level.haveTimer);
            Assert.Equal(script.Statement, manager._LevelsData!.levelStatements[i]);
            // No frame has run yet, so not even the current level may be active at this point.
            Assert.False(definitions.GetChild(i).SceneObject.ActiveSelf);
        }

        // The first frame activates the saved current level only.
        host.RunFrame();
        for (var i = 0; i < definitions.ChildCount; i++)
        {
            // Exactly one child can match the saved index, so this also proves that the others
            // stay off.
            Assert.Equal(i == host.World.PlayerPrefs.CurrentLevel, definitions.GetChild(i).SceneObject.ActiveSelf);
        }
    }
}
