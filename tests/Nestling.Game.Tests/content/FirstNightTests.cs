/*
 * Plays level 28 in two ways. The first test walks the feeding and the rocking step by step and
 * checks the baby's place, her face, the progress bar and the laptop at each stage, since the
 * laptop may open only after the bar is full. The second goes straight to the laptop and buys two
 * things in turn, to show that just one of them ends the level and that the saved purchase from an
 * earlier level survives. Steps have to be played in order, because each PlayThrough carries on
 * from where the last one stopped.
 */
using System.Numerics;
using Nestling.Game.autoplay;
using Nestling.Game.characters;
using Nestling.Game.content.levels;
using Nestling.Game.content.shop;
using Nestling.Game.cutscenes;
using Nestling.Game.tasks;

namespace Nestling.Game.Tests.content;

/// <summary>Level 28: the baby fed, rocked to sleep while the bar fills, back in the crib, and the diapers ordered.</summary>
public sealed class FirstNightTests
{
    [Fact]
    public void Rocking_fills_the_bar_and_lily_goes_back_in_the_crib_asleep_before_the_laptop_opens()
    {
        using var level = new StoryLevel(28);
        var baby = level.Find(Level28.BabyName);
        // Read before anyone lifts her: Vector3 is a value, so this keeps the starting spot to
        // compare with once she is laid down again.
        var crib = baby.Transform.Position;
        Assert.True(level.Find(Level28.BabyName + "Figure").GetComponent<FaceExpression>()!.MouthOpen, "Lily is not crying");
        var laptop = level.Find("LaptopZone");
        Assert.False(laptop.ActiveInHierarchy);

        level.PlayThrough("\"Feed\"");
        var animator = level.Manager._CurrentPlayer!.animator!;
        Assert.True(level.Host.RunUntil(() => animator.CurrentStateName == BabyClips.Feed, 60));
        Assert.True(baby.Transform.IsChildOf(level.Manager._CurrentPlayer.Transform), "Lily is not in Maya's arms");

        level.PlayThrough("Lily to be fed");
        // The progress component sits on the parent of the rocking zone, not on the zone itself.
        var test = level.Find(Level28.RockZoneName).Transform.Parent!.SceneObject.GetComponent<TestProgress>()!;
        // A second's worth of frames without a press shows that the bar waits for the player and
        // does not fill by itself.
        level.Host.RunFrames(60);
        Assert.Equal(0, test.progressValue);

        level.Press("Rock");
        Assert.Equal(BabyClips.Rock, animator.CurrentStateName);
        // Halfway is checked first, so that the laptop is seen closed while the bar is still
        // filling, and the second wait then catches the moment it opens.
        Assert.True(level.Host.RunUntil(() => test.progressValue > 0.5f, 60 * 10), "the bar does not fill");
        Assert.False(laptop.ActiveInHierarchy);
        Assert.True(level.Host.RunUntil(() => laptop.ActiveInHierarchy, 60 * 15), "the laptop never opened");
        Assert.True(test.isTestComplete);
        Assert.True(Vector3.Distance(baby.Transform.Position, crib) < 0.01f, "Lily is not back in the crib");
        var face = level.Find(Level28.BabyName + "Figure");
        Assert.False(face.GetComponent<FaceExpression>()!.MouthOpen, "Lily is still crying");
        // Sleep is shown by two components: the mouth closes through the expression, and the eyes
        // stay shut because the face component is switched off.
        Assert.False(face.GetComponent<FigureFace>()!.Enabled, "Lily's eyes are open");
        var said = level.Manager._UIManager!._DialoguesScreen!.GetComponent<DialogueScreen>()!.Log;
        // The log is read by index, and only the presence of the two lines is asked for, not their
        // order or place.
        Assert.Contains(Enumerable.Range(0, said.Count), i => said[i].Line.StartsWith("Shh", StringComparison.Ordinal));
        Assert.Contains(Enumerable.Range(0, said.Count), i => said[i].Line.Contains("lullabies", StringComparison.Ordinal));
    }

    [Fact]
    public void Only_the_diapers_end_the_night_and_the_dress_bought_earlier_stays_the_saved_item()
    {
        using var level = new StoryLevel(28);
        // Stands for the item bought in an earlier level. Both purchases below must leave it at 1.
        level.World.PlayerPrefs.PurchasedItem = 1;
        level.PlayThrough("the laptop on the bed");
        // Index 27 is level 28, as the catalogue counts from zero. The coins earned cover the most
        // that level can cost and 45 more, so the toys do not use up what the diapers need.
        level.Play(new AutoplayRoute().OpenShop(ShopSteps.ShopLabel).EarnCoinsInShop(ShopLevel.MostSpent(LevelCatalog.All[27]) + 45)
            .BuyInShop("Soft Toys").WaitForShopToClose());
        // The level gets 120 frames in which it could wrongly end before the test says that it has
        // not.
        level.Host.RunFrames(120);
        Assert.False(level.Manager.LevelEnded);
        Assert.True(level.Find("LaptopZone").ActiveInHierarchy, "the laptop went away before the diapers");

        level.Play(new AutoplayRoute().OpenShop(ShopSteps.ShopLabel).BuyInShop("Diapers").WaitForShopToClose());
        level.RunToCompletion();
        Assert.Equal(1, level.World.PlayerPrefs.PurchasedItem);
    }
}
