using System.Globalization;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.economy;

/// <summary>
/// One achievement's card: progress towards its level goal, and a "Claimed" badge in place of the claim button once
/// that button has been hidden.
/// </summary>
public sealed class AchievementCard : Component
{
    public AchievementsScript? script;
    public int achievementNo;

    /// <summary>Counts finished levels (one less than unlocked) rather than unlocked ones.</summary>
    public bool countsFinishedLevels;

    public UiText? progressText;
    public UiImage? progressFill;
    public SceneObject? claimedBadge;

    /// <summary>Coloured by the unlock state.</summary>
    public UiImage? badge;
    public Color lockedColor = Color.White;
    public Color unlockedColor = Color.White;

    protected override void OnEnable() => Refresh();

    protected override void Update() => ShowBadge();

    private void ShowBadge()
    {
        if (claimedBadge is not null && script is not null && achievementNo < script.achievements.Length)
        {
            var button = script.achievements[achievementNo]._ClaimButton;
            claimedBadge.SetActive(button is not null && !button.SceneObject.ActiveSelf);
        }

        // Every frame, since the unlocks are made when the screen's script starts, after this card was enabled.
        if (badge is not null && script is not null)
        {
            badge.Color = script.IsAchievementUnlocked(achievementNo) ? unlockedColor : lockedColor;
        }
    }

    public void Refresh()
    {
        if (script is null || achievementNo >= script.achievements.Length)
        {
            return;
        }

        var achievement = script.achievements[achievementNo];
        if (achievement.achievementType != AchievementsScript.AchievementType.UnlockLevels)
        {
            var unlockedHere = script.IsAchievementUnlocked(achievementNo);
            if (progressText is not null)
            {
                progressText.Text = unlockedHere ? "Unlocked" : "Locked";
            }

            if (progressFill is not null)
            {
                progressFill.FillAmount = unlockedHere ? 1f : 0f;
            }

            ShowBadge();
            return;
        }

        var unlocked = World.PlayerPrefs.UnlockedLevel;
        var goal = countsFinishedLevels ? achievement.achievementValue : achievement.achievementValue + 1;
        var reached = countsFinishedLevels ? unlocked - 1 : unlocked;
        Show(Math.Clamp(reached, 0, goal), goal);
        ShowBadge();
    }

    private void Show(int reached, int goal)
    {
        if (progressText is not null)
        {
            progressText.Text = reached.ToString(CultureInfo.InvariantCulture) + " / " + goal.ToString(CultureInfo.InvariantCulture);
        }

        if (progressFill is not null)
        {
            progressFill.FillAmount = goal <= 0 ? 1f : (float)reached / goal;
        }
    }
}
