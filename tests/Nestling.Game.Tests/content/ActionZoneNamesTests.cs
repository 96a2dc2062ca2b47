using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.Tests.content;

public sealed class ActionZoneNamesTests
{
    public static TheoryData<int> Levels()
    {
        var levels = new TheoryData<int>();
        for (var number = 1; number <= 29; number++)
        {
            levels.Add(number);
        }

        return levels;
    }

    // "Turn toward it" leaves a player guessing which thing; every spot that asks her to face something names it.
    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_spot_that_asks_to_be_faced_names_what_to_turn_toward(int number)
    {
        // The level as built, before its start cutscene or objective: every zone it made is there.
        using var host = TestWorlds.CreateHost();
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.PlayerPrefs.CurrentLevel = number - 1;
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        host.RunFrames(2);
        var unnamed = new List<string>();
        foreach (var root in host.World.Scenes.Active.RootObjects)
        {
            Collect(root, unnamed);
        }

        Assert.Empty(unnamed);
    }

    private static void Collect(SceneObject obj, List<string> unnamed)
    {
        if (obj.GetComponent<ActionZone>() is { RequireFacing: true, TargetName: null } zone)
        {
            unnamed.Add(zone.SceneObject.Name);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject, unnamed);
        }
    }
}
