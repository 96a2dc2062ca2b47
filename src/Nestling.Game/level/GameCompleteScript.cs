using Nestling.Engine.Animation;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.characters;
using Nestling.Game.cutscenes;
using Nestling.Game.economy;
using Nestling.Game.services;

namespace Nestling.Game.level;

/// <summary>
/// The level-complete screen: pays the level's reward, offers the dress panel where the level has one, and reports
/// the completion. Finished videos pay the doubled reward or the special dress; the reward is doubled once, and its
/// button goes once it has been.
/// </summary>
public sealed class GameCompleteScript : Component
{
    public int _RewardCoins = Rewards.LevelComplete;

    public UiText? _RewardText;

    /// <summary>The button that offers the doubling video.</summary>
    public SceneObject? _DoubleButton;

    private bool _doubled;

    public Animator? animator;

    private const string RewardPrefix = "REWARD: $";

    private GamePlayUIManager? Hud => World.GamePlayManager?._UIManager;

    protected override void Awake() => animator = GetComponent<Animator>();

    // Each showing is one completed level: a scene that plays several levels pays and reports each of them.
    protected override void OnEnable()
    {
        World.Data_Tarnwick?.OnRewardCoins_2x += GiveCoinsReward_2x;
        if (World.GamePlayManager?._CurrentLevel?.panelOnLevelComplete == PanelType.UnlockOneClothWatchVideo)
        {
            World.Data_Tarnwick?.OnRewardOneCloth += RewardCloth;
        }

        _doubled = false;
        _DoubleButton?.SetActive(true);
        PayReward();
        Hud?.OfferNextLevel();
    }

    protected override void OnDisable()
    {
        // Removed whatever the level is now: removing an absent callback does nothing, a kept one would pay later.
        World.Data_Tarnwick?.OnRewardCoins_2x -= GiveCoinsReward_2x;
        World.Data_Tarnwick?.OnRewardOneCloth -= RewardCloth;
        Hud?.ResetNextButton();
    }

    private void PayReward()
    {
        World.SoundController?.PlayGameCompleteSound();
        ShowReward(_RewardCoins);
        var prefs = World.PlayerPrefs;
        prefs.Coins += _RewardCoins;
        World.Preferences.Flush();
        Hud?.RefreshCoinsCounterTextValue();
        Hud?.ShowInAppPanel();

        // Progression has already moved the saved level on by one, wrapping after the last level.
        var current = prefs.CurrentLevel;
        var completed = current == 0 ? PlayerPrefsHandler.TotalLevels - 1 : current - 1;
        MetricsReporter.SendCompleteEvent(World, completed, prefs.Coins);
    }

    public void GiveCoinsReward_2x()
    {
        if (_doubled)
        {
            return;
        }

        _doubled = true;
        _DoubleButton?.SetActive(false);
        World.PlayerPrefs.Coins += _RewardCoins;
        World.Preferences.Flush();
        ShowReward(2 * _RewardCoins);
        Hud?.RefreshCoinsCounterTextValue();
    }

    public void RewardCloth()
    {
        var prefs = World.PlayerPrefs;
        prefs.UnlockCloth = DressNumbers.SpecialDress;
        prefs.CurrentCloth = DressNumbers.SpecialDress;
        prefs.SetBool(PlayerPrefsHandler.specialDress, true);
        World.Preferences.Flush();
        ClosePanel();
    }

    public void ClosePanel() => Hud?.CloseInAppPanel();

    public void DisablePreviousAnimator()
    {
        if (animator is not null)
        {
            animator.Enabled = false;
        }
    }

    private void ShowReward(int amount)
    {
        if (_RewardText is not null)
        {
            _RewardText.Text = RewardPrefix + NumberTexts.Get(amount);
        }
    }
}
