using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.cutscenes;

namespace Nestling.Game.menus;

/// <summary>
/// The settings screen: master volume, the player's saved music and sound switches and three quality
/// buttons that select the platform's quality levels 1 to 3. Volume and quality are the platform's, not saved here.
/// </summary>
public sealed class SettingsScript : Component
{
    public UiSlider? _VolumeSlider;

    /// <summary>[0] shown while music is on, [1] while it is off.</summary>
    public SceneObject?[] musicImageObjects = new SceneObject?[2];

    /// <summary>[0] shown while sound is on, [1] while it is off.</summary>
    public SceneObject?[] soundImageObjects = new SceneObject?[2];

    public UiImage?[] graphicsBtnsImageObjects = new UiImage?[3];

    public Sprite?[] graphicsOnBtnsSprites = new Sprite?[3];

    public Sprite?[] graphicsOffBtnsSprites = new Sprite?[3];

    private bool _linked;

    protected override void Awake() => LinkSlider();

    protected override void OnEnable()
    {
        // Set up in code after Awake (tests, builders), the slider may only now be known.
        LinkSlider();
        if (_VolumeSlider is not null)
        {
            _VolumeSlider.Value = World.Audio.Volume;
        }

        RefreshGraphicsUI(World.Quality.Level - 1);
    }

    protected override void OnDestroy()
    {
        if (_linked && _VolumeSlider is not null)
        {
            _VolumeSlider.OnValueChanged -= OnSliderChanged;
        }
    }

    private void LinkSlider()
    {
        if (_linked || _VolumeSlider is null)
        {
            return;
        }

        _VolumeSlider.OnValueChanged += OnSliderChanged;
        _linked = true;
    }

    private void OnSliderChanged(float value) => UpdateVolume();

    public void UpdateVolume()
    {
        if (_VolumeSlider is not null)
        {
            World.Audio.Volume = _VolumeSlider.Value;
        }
    }

    public void MusicBtnClicked()
    {
        var sound = World.SoundController;
        sound?.PlayBtnClickSound();
        var prefs = World.PlayerPrefs;
        if (prefs.MusicOn)
        {
            prefs.MusicOn = false;
            sound?.MuteMainMenuBackgroundMusic();
        }
        else
        {
            prefs.MusicOn = true;
            sound?.PlayMainMenuBackgroundMusic();
        }

        RefreshSoundMusicUI();
    }

    public void SoundBtnClicked()
    {
        World.SoundController?.PlayBtnClickSound();
        var prefs = World.PlayerPrefs;
        prefs.SoundOn = !prefs.SoundOn;
        RefreshSoundMusicUI();
    }

    public void SetGraphicSettings(int no)
    {
        World.SoundController?.PlayBtnClickSound();
        RefreshGraphicsUI(no);
        World.Quality.Level = no + 1;
    }

    public void RefreshSoundMusicUI()
    {
        var prefs = World.PlayerPrefs;
        ShowPair(musicImageObjects, prefs.MusicOn);
        ShowPair(soundImageObjects, prefs.SoundOn);
    }

    /// <summary>Button <paramref name="no"/> shows its selected look, the others their unselected one; none is selected outside 0 to 2.</summary>
    public void RefreshGraphicsUI(int no)
    {
        for (var i = 0; i < graphicsBtnsImageObjects.Length; i++)
        {
            if (graphicsBtnsImageObjects[i] is not { } image)
            {
                continue;
            }

            image.Sprite = i == no ? At(graphicsOnBtnsSprites, no) : At(graphicsOffBtnsSprites, i);
        }
    }

    private static Sprite? At(Sprite?[] sprites, int index) => index >= 0 && index < sprites.Length ? sprites[index] : null;

    private static void ShowPair(SceneObject?[] pair, bool on)
    {
        if (pair.Length > 0)
        {
            pair[0]?.SetActive(on);
        }

        if (pair.Length > 1)
        {
            pair[1]?.SetActive(!on);
        }
    }
}
