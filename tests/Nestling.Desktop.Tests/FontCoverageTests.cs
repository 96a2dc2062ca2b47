/*
 * Gathers the text the game can show and checks each character against the code points the desktop
 * font loads. Collect walks the object trees of the menu and gameplay scenes and adds to one
 * shared list; level texts, room names and the turn cue are added straight from their sources. One
 * test then compares the whole list with the loaded set and names what is missing.
 */
using Nestling.Desktop.Rendering;
using Nestling.Engine.Audio;
using Nestling.Engine.Device;
using Nestling.Engine.Hosting;
using Nestling.Engine.Packages.ThirdPerson;
using Nestling.Engine.Scenes;
using Nestling.Engine.Storage;
using Nestling.Engine.UI;
using Nestling.Game;
using Nestling.Game.content.gameplay;
using Nestling.Game.content.levels;
using Nestling.Game.content.world;

namespace Nestling.Desktop.Tests;

/// <summary>Every character the game puts on screen is one the desktop font loads, so none is drawn as "?".</summary>
public sealed class FontCoverageTests : IDisposable
{
    private readonly TempFolder _data = new();

    public void Dispose() => _data.Dispose();

    [Fact]
    public void The_menu_the_hud_the_levels_the_rooms_and_the_prompts_use_only_loaded_characters_the_tick_among_them()
    {
        var loaded = new HashSet<int>(FontLibrary.BuildCodepoints());
        var texts = new List<string>();
        foreach (var scene in new[] { NestlingGame.MenuScene, NestlingGame.GameplayScene })
        {
            // Each scene gets a new world, disposed at the end of the pass; only the collected
            // strings outlive it.
            using var host = NewHost();
            host.World.Scenes.LoadNow(scene);
            foreach (var root in host.World.Scenes.Active.RootObjects)
            {
                Collect(root, texts);
            }
        }

        foreach (var level in LevelCatalog.All)
        {
            texts.Add(level.Title);
            texts.Add(level.Statement);
            texts.AddRange(level.Tasks);
        }

        texts.AddRange(House.Rooms.Select(r => r.Name));
        texts.Add(ActionZoneCues.TurnTowardPrefix + ActionZoneCues.Key);

        // Runes are used instead of chars so that a character above U+FFFF is looked up as one
        // code point, not as two surrogate halves. Newlines are skipped because they break a line
        // and need no glyph.
        var missing = texts.SelectMany(t => t.EnumerateRunes(), (t, r) => (Text: t, Rune: r)).Where(x => x.Rune.Value != '\n' && !loaded.Contains(x.Rune.Value)).ToList();
        Assert.True(missing.Count == 0, string.Join(Environment.NewLine, missing.Select(m => $"U+{m.Rune.Value:X4} in \"{m.Text}\"")));
        // Guards the check itself: if the tick were never collected, the search for missing
        // characters could pass without having tested it.
        Assert.Contains(texts, t => t.Contains('\u2713', StringComparison.Ordinal));
    }

    /// <summary>
    /// Goes depth first, and visits the children even when the object itself carries neither
    /// component.
    /// </summary>
    private static void Collect(SceneObject obj, List<string> texts)
    {
        if (obj.GetComponent<UiText>() is { } text)
        {
            texts.Add(text.Text);
        }

        if (obj.GetComponent<ActionZone>() is { } zone)
        {
            texts.Add(zone.ActionName);
            // A zone without a target adds an empty string, which holds no runes and so cannot
            // fail the check.
            texts.Add(zone.TargetName ?? string.Empty);
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            Collect(obj.Transform.GetChild(i).SceneObject, texts);
        }
    }

    private GameHost NewHost()
    {
        var log = new LogStream();
        GameWorld? world = null;
        // The platform's lambda reads the variable when called, so it gets the finished world
        // although it is created first.
        world = new GameWorld(new WorldServices
        {
            Preferences = FilePreferenceStore.Open(_data.Path, log),
            Calendar = new ManualCalendarClock(new DateTime(2026, 5, 1, 9, 0, 0)),
            AudioOutput = new SilentAudioOutput(),
            Platform = new HeadlessPlatform(() => world),
            Web = new HttpWebClient(),
            DataFolder = _data.Path,
            Log = log,
        });
        NestlingGame.Install(world);
        return new GameHost(world);
    }
}
