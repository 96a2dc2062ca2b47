/*
 * Checks how the purchased item saved in the player preferences decides the colour a dress is
 * shown in. The first two tests use Figure, which builds a two-part figure around a
 * MaterialSettings and shows it only once its targets and looks are filled in, so that the saved
 * item can be read against them. The other two go through whole levels and compare the dress with
 * its shop catalogue tint. In each test the item is saved before the figure is dressed, and that
 * order matters because the colour is chosen at that moment.
 */
using Nestling.Game.level;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.content;
using Nestling.Game.content.shop;

namespace Nestling.Game.Tests.characters;

public sealed class MaterialSettingsTests
{
    private static readonly Color Scene = Color.FromHex(0x112233);
    private static readonly Color First = Color.FromHex(0xAA0000);
    private static readonly Color Second = Color.FromHex(0x0000AA);

    /// <summary>
    /// Targets 0 and 1 stand beside the looks First and Second, so item 0 gives 0xAA0000 and item 1
    /// gives 0x0000AA. Item 5 matches no target and keeps the scene colour quietly. Items 12 and -3
    /// keep it too but are logged, with itemNumbers at 12.
    /// </summary>
    [Theory]
    [InlineData(0, 0xAA0000, false)]
    [InlineData(1, 0x0000AA, false)]
    [InlineData(5, 0x112233, false)]
    [InlineData(12, 0x112233, true)]
    [InlineData(-3, 0x112233, true)]
    public void The_saved_item_picks_the_look_of_its_target_or_leaves_the_scene_look_and_a_hand_edited_one_is_logged_once(
        int item, uint look, bool logged)
    {
        using var host = TestWorlds.CreateHost();
        var warnings = new List<string>();
        host.World.Log.Subscribe((message, _, type) =>
        {
            if (type == Engine.Device.LogType.Warning)
            {
                warnings.Add(message);
            }
        });
        host.World.PlayerPrefs.PurchasedItem = item;

        var meshes = Figure(host, [0, 1], [First, Second], out _);
        host.RunFrame();

        Assert.All(meshes, m => Assert.Equal(Color.FromHex(look), m.Color));
        // Only warnings that mention the purchased item count, so other log traffic cannot upset
        // the result. One warning is expected although the figure has two meshes.
        Assert.Equal(logged ? 1 : 0, warnings.Count(w => w.Contains("purchased item", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_number_that_is_both_targets_takes_the_first_look_and_a_later_showing_follows_the_saved_item()
    {
        using var host = TestWorlds.CreateHost();
        host.World.PlayerPrefs.PurchasedItem = 4;
        // Both targets are 4, so item 4 matches twice and the lower index must win.
        var meshes = Figure(host, [4, 4], [First, Second], out var figure);
        host.RunFrame();
        Assert.All(meshes, m => Assert.Equal(First, m.Color));

        // Shown again after another purchase: dressed anew, and back to the scene look when nothing matches.
        figure.SetActive(false);
        host.World.PlayerPrefs.PurchasedItem = 7;
        figure.SetActive(true);
        // No frame runs after SetActive(true), so the figure has to be dressed within that call.
        // The meshes wore First until then, so getting Scene back means the scene colour was kept
        // from before the first dressing.
        Assert.All(meshes, m => Assert.Equal(Scene, m.Color));
    }

    /// <summary>
    /// Three separate figures show Maya in this dress: the playable one, the one in the dance
    /// celebration and the one in the dance cutscene. Each needs its own MaterialSettings, or the
    /// bought colour would vanish when the game switches figure.
    /// </summary>
    [Fact]
    public void Every_figure_of_maya_in_the_maternity_dress_wears_the_colour_bought()
    {
        var sage = ShopCatalogue.Find("Sage Dress")!;
        using var level = new Tests.level.GameLevel(19, host => host.World.PlayerPrefs.PurchasedItem = sage.Number);
        var figures = new List<SceneObject>
        {
            level.Maya.dresses[DressNumbers.MaternityRose]!,
            level.Manager._DanceCelebration!.GetComponent<Nestling.Game.content.gameplay.CelebrationDance>()!.mayaDresses[DressNumbers.MaternityRose]!,
            Child(level.Find("DanceCutscene"), "Maya"),
        };

        foreach (var figure in figures)
        {
            var settings = figure.GetComponentInChildren<MaterialSettings>();
            Assert.True(settings is not null, $"{figure.Name} is not dressed in the bought colour");
            // Calling Apply by hand dresses the figure even if the level has not shown it yet.
            settings.Apply();
            Assert.Equal(sage.Tint, settings.meshes[0].Color);
        }
    }

    /// <summary>
    /// Looks at direct children only and throws when the name is missing, so a changed scene fails
    /// here with a clear message. Find below searches the whole tree and returns null instead.
    /// </summary>
    private static SceneObject Child(SceneObject parent, string name)
    {
        foreach (var child in parent.Transform.Children)
        {
            if (child.SceneObject.Name == name)
            {
                return child.SceneObject;
            }
        }

        throw new InvalidOperationException($"{parent.Name} has no {name}");
    }

    /// <summary>
    /// Items 1 and 3 select Lavender and Denim. Item 0, item 4 and the out-of-range 42 all end in
    /// Rose, the colour the dress has without a matching purchase.
    /// </summary>
    [Theory]
    [InlineData(1, "Lavender Dress")]
    [InlineData(3, "Denim Dress")]
    [InlineData(0, "Rose Dress")]
    [InlineData(4, "Rose Dress")]
    [InlineData(42, "Rose Dress")]
    public void A_level_in_the_maternity_dress_starts_in_the_colour_of_the_dress_bought(int item, string dress)
    {
        using var host = TestWorlds.CreateHost();
        // The preferences have to be written before LoadNow, since the level picks its dress and
        // colour while it starts.
        host.World.PlayerPrefs.PurchasedItem = item;
        host.World.PlayerPrefs.CurrentLevel = 16;
        host.World.PlayerPrefs.SetBool(PlayerPrefsHandler.startingCutScene, true);
        host.World.Scenes.LoadNow(NestlingGame.GameplayScene);
        Assert.True(host.RunUntil(() => host.World.GamePlayManager?.IsGameReadyToPlay() == true, 60 * 20));

        var player = host.World.GamePlayManager!._CurrentPlayer!;
        var worn = player.dresses[DressNumbers.MaternityRose]!;
        Assert.True(worn.ActiveSelf);
        var torso = Find(worn, "Torso")!.GetComponent<MeshRenderer>()!;
        var skirt = Find(worn, "Skirt")!.GetComponent<MeshRenderer>()!;
        Assert.Equal(ShopCatalogue.Find(dress)!.Tint, torso.Color);
        Assert.Equal(torso.Color, skirt.Color);
        // Ties the catalogue's Rose tint to the palette colour, so that changing one without the
        // other fails here.
        Assert.Equal(ShopCatalogue.Find("Rose Dress")!.Tint, Palette.Rose);
    }

    private static MeshRenderer[] Figure(Engine.Hosting.GameHost host, int[] targets, Color[] looks, out SceneObject figure)
    {
        figure = host.World.CreateObject("Figure");
        // The figure stays hidden while it is put together. Were it active, MaterialSettings could
        // start before its arrays are set and dress the meshes from empty data.
        figure.SetActive(false);
        var meshes = new MeshRenderer[2];
        for (var i = 0; i < meshes.Length; i++)
        {
            meshes[i] = figure.CreateChild("Part" + i).AddComponent<MeshRenderer>();
            meshes[i].Color = Scene;
        }

        var settings = figure.AddComponent<MaterialSettings>();
        settings.targets = targets;
        // Looks pair with targets by index: looks[0] is worn for targets[0], and so on.
        settings.meshMaterials = [.. looks.Select((c, i) => new SharedMaterial("Look" + i, c))];
        settings.meshes = meshes;
        settings.itemNumbers = 12;
        figure.SetActive(true);
        return meshes;
    }

    /// <summary>
    /// Depth-first search that tests the root itself before its children and returns the first
    /// match, or null when the name is nowhere in the tree.
    /// </summary>
    private static SceneObject? Find(SceneObject root, string name)
    {
        if (root.Name == name)
        {
            return root;
        }

        foreach (var child in root.Transform.Children)
        {
            if (Find(child.SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
