using Nestling.Engine.Packages.DailyRewards;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;
using Nestling.Engine.UI;
using Nestling.Game.ads;
using Nestling.Game.cutscenes;
using Nestling.Game.economy;
using Nestling.Game.level;

namespace Nestling.Game.menus;

/// <summary>
/// The main menu's controller: switches between the menu and its screens, opens the outside links, pays the daily
/// reward and its doubling, keeps the coin text, and loads scenes behind the loading screen.
/// </summary>
public sealed class MenusManager : Component
{
    /// <summary>Where the store's page of a game lives on the desktop; the package identifier follows.</summary>
    public const string StorePageAddress = "https://store.tarnwick.example/apps/details?id=";

    public const string DefaultMoreGamesLink = "https://www.tarnwick.example/games";

    public const string DefaultPrivacyPolicyLink = "https://www.tarnwick.example/privacy";

    public const string DayLog = "Day=";

    public UiText? _CoinsText;
    public SceneObject? _MainMenuScreen;
    public SceneObject? _MainMenuLiveScene;
    public SceneObject? _ModeSelectionScreen;
    public SceneObject? _LevelSelectionScreen;
    public SceneObject? _StoreScreen;
    public SceneObject? _AchievementScreen;
    public SceneObject? _SettingsScreen;
    public SceneObject? _ExitScreen;
    public SceneObject? _LoadingScreen;
    public string moreGamesLink = string.Empty;
    public string privacyPolicyLink = string.Empty;

    public int dailyRewardValue;

    private DailyRewardCalendar? _calendar;

    protected override void Awake() => World.Instances.Publish(this);

    protected override void Start()
    {
        RefreshCoinsText();
        World.SoundController?.PlayMainMenuBackgroundMusic();

        // The desktop has no pointer lock to release; the pointer stays free on the menu.
    }

    protected override void OnEnable()
    {
        World.Data_Tarnwick?.OnRewardCoins_2x += Give2xReward;
        _calendar = DailyRewardCalendar.For(World);
        _calendar.Claimed += Claim;
    }

    protected override void OnDisable()
    {
        World.Data_Tarnwick?.OnRewardCoins_2x -= Give2xReward;
        if (_calendar is not null)
        {
            _calendar.Claimed -= Claim;
            _calendar = null;
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    public void MainMenuScreenBtnClicked(int no)
    {
        PlayClick();
        _MainMenuScreen?.SetActive(false);
        _MainMenuLiveScene?.SetActive(false);
        var screen = no switch
        {
            0 => _ModeSelectionScreen,
            1 => _StoreScreen,
            2 => _AchievementScreen,
            3 => _SettingsScreen,
            4 => _ExitScreen,
            _ => null,
        };
        screen?.SetActive(true);
    }

    public void BackToMainMenu(SceneObject? lastScreen)
    {
        PlayClick();
        lastScreen?.SetActive(false);
        _MainMenuScreen?.SetActive(true);
        _MainMenuLiveScene?.SetActive(true);
    }

    public void ExitYesBtnClicked()
    {
        PlayClick();
        World.Quit();
    }

    public void OpenLinks(int no)
    {
        PlayClick();
        var address = no switch
        {
            1 => StorePageAddress + Uri.EscapeDataString(World.Platform.PackageId),
            0 => moreGamesLink,
            _ => privacyPolicyLink,
        };

        // Links are scene settings; anything but a web address (a file, a script, nothing) stays closed.
        if (!IsWebAddress(address))
        {
            World.Log.Warning("Not a web address, not opened: " + address);
            return;
        }

        World.Platform.OpenUrl(address);
    }

    /// <summary>True for an absolute http or https address with a host.</summary>
    public static bool IsWebAddress(string? address) =>
        Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || uri.Scheme == Uri.UriSchemeHttp)
        && uri.Host.Length > 0;

    /// <summary>The loading routine: the loading screen, a second's wait, then scene <paramref name="sceneIndex"/>.</summary>
    public IEnumerator<Wait> OpenScene(int sceneIndex)
    {
        _LoadingScreen?.SetActive(true);
        var image = _LevelSelectionScreen?.GetComponent<UiImage>();
        if (image is not null)
        {
            image.Enabled = false;
        }
        yield return Wait.Seconds(1);
        World.Scenes.Load(sceneIndex);
    }

    /// <summary>Pays <see cref="Rewards.MenuVideoCoins"/>, whatever the name says.</summary>
    public void GiveCoinsReward_1000()
    {
        World.PlayerPrefs.Coins += Rewards.MenuVideoCoins;
        RefreshCoinsText();
    }

    public void Give2xReward()
    {
        World.PlayerPrefs.Coins += dailyRewardValue;
        RefreshCoinsText();
    }

    public void Claim(int Day)
    {
        World.Log.Info(DayLog + NumberTexts.Get(Day));
        if (Day < 1 || Day > Rewards.DailyCoins.Count)
        {
            return;
        }

        World.PlayerPrefs.Coins += Rewards.DailyCoins[Day - 1];
        dailyRewardValue = Rewards.DailyDoubling[Day - 1];
        RefreshCoinsText();
    }

    public void RefreshCoinsText()
    {
        if (_CoinsText is not null)
        {
            _CoinsText.Text = NumberTexts.Get(World.PlayerPrefs.Coins);
        }
    }

    private void PlayClick() => World.SoundController?.PlayBtnClickSound();
}
