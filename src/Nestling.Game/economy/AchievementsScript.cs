using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.cutscenes;
using Nestling.Game.level;
using Nestling.Game.menus;

namespace Nestling.Game.economy;

/// <summary>
/// The achievements of the menu's achievements screen: unlocks them from the saved unlocked-level count when it
/// starts, sets each claim button (locked, claimable, or hidden once claimed) and pays a claim's coins.
/// </summary>
public sealed class AchievementsScript : Component
{
    public enum AchievementType
    {
        UnlockLevels = 0,

        // No rule unlocks it, so its button is never enabled.
        UnlockPlayer = 1,
    }

    [Serializable]
    public sealed class Achievement
    {
        public AchievementType achievementType;

        /// <summary>For <see cref="AchievementType.UnlockLevels"/>: unlocks once the unlocked-level count exceeds it.</summary>
        public int achievementValue;

        public UiButton? _ClaimButton;

        public int coinsRewardPerAchievement;
    }

    public Achievement[] achievements = [];

    protected override void Start() => HandleAchivements();

    public void HandleAchivements()
    {
        for (var i = 0; i < achievements.Length; i++)
        {
            UnlockAchievement(i);
            var button = achievements[i]._ClaimButton;
            if (button is null)
            {
                continue;
            }

            if (IsAchievementUnlocked(i))
            {
                if (IsAchievementClaimed(i))
                {
                    button.SceneObject.SetActive(false);
                }
                else
                {
                    button.Interactable = true;
                }
            }
            else
            {
                button.Interactable = false;
            }
        }
    }

    public void UnlockAchievement(int achievementNo)
    {
        var achievement = achievements[achievementNo];
        if (achievement.achievementType == AchievementType.UnlockLevels
            && !IsAchievementUnlocked(achievementNo)
            && achievement.achievementValue < World.PlayerPrefs.UnlockedLevel)
        {
            World.PlayerPrefs.SetUnlockedAchievement(achievementNo);
        }
    }

    public bool IsAchievementUnlocked(int achievementNo) => World.PlayerPrefs.GetUnlockedAchievement(achievementNo) == 1;

    public bool IsAchievementClaimed(int achievementNo) => World.PlayerPrefs.GetClaimedAchievement(achievementNo) == 1;

    /// <summary>Pays achievement <paramref name="achievementNo"/>; its button's state is what keeps it to one claim.</summary>
    public void ClaimBtnClicked(int achievementNo)
    {
        var achievement = achievements[achievementNo];
        World.PlayerPrefs.SetClaimedAchievement(achievementNo);
        World.PlayerPrefs.Coins += achievement.coinsRewardPerAchievement;
        achievement._ClaimButton?.SceneObject.SetActive(false);
        if (World.MenusManager?._CoinsText is { } coinsText)
        {
            coinsText.Text = NumberTexts.Get(World.PlayerPrefs.Coins);
        }

        World.SoundController?.PlayPickUpSound();
    }
}
