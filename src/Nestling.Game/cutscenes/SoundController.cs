using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;

namespace Nestling.Game.cutscenes;

/// <summary>
/// The persistent music and sound player. The world's first one set up is the world's sound controller and lives for
/// the run; the player's sound and music switches are read from the saved preferences on every call.
/// </summary>
public sealed class SoundController : Component
{
    public AudioClip? btnClickSound;
    public AudioClip? mainMenuBackgroundMusic;
    public AudioClip? gamePlayBackgroundMusic;
    public AudioClip? gameCompleteSound;
    public AudioClip? gameOverSound;
    public AudioClip? danceSound;
    public AudioClip? pickUpSound;

    public AudioSource? _soundAudioSource;
    public AudioSource? _extraSoundAudioSource;
    public AudioSource? _bgAudioSource;
    public AudioSource? _gamePlayBgAudioSource;

    private bool SoundOn => World.PlayerPrefs.SoundOn;

    private bool MusicOn => World.PlayerPrefs.MusicOn;

    protected override void Awake()
    {
        // A copy made when the launch scene loads again stays in its scene and leaves the first one in charge.
        if (World.SoundController is null)
        {
            World.Instances.Publish(this);
            SceneObject.MarkPersistent();
        }
    }

    protected override void OnDestroy() => World.Instances.Withdraw(this);

    public void SetSound(bool value) => World.PlayerPrefs.SoundOn = value;

    public void SetMusic(bool value) => World.PlayerPrefs.MusicOn = value;

    public void PlayMainMenuBackgroundMusic()
    {
        if (MusicOn)
        {
            PlayMusic(_bgAudioSource, mainMenuBackgroundMusic);
        }
    }

    public void MuteMainMenuBackgroundMusic() => Silence(_bgAudioSource);

    public void PlayGamePlayBackgroundMusic()
    {
        if (MusicOn)
        {
            PlayMusic(_gamePlayBgAudioSource, gamePlayBackgroundMusic);
        }
    }

    public void MuteGamePlayBackgroundMusic() => Silence(_gamePlayBgAudioSource);

    public void MuteSound() => _soundAudioSource?.Stop();

    public void PlayBtnClickSound()
    {
        if (!SoundOn || _soundAudioSource is null)
        {
            return;
        }

        _soundAudioSource.Clip = btnClickSound;
        _soundAudioSource.Play();
    }

    public void PlayGameCompleteSound()
    {
        if (SoundOn)
        {
            PlayEventSound(_soundAudioSource, gameCompleteSound);
        }
    }

    public void PlayGameOverSound()
    {
        if (SoundOn)
        {
            PlayEventSound(_soundAudioSource, gameOverSound);
        }
    }

    public void PlayPickUpSound()
    {
        if (SoundOn)
        {
            PlayEventSound(_soundAudioSource, pickUpSound);
        }
    }

    public void PlayDanceSound()
    {
        if (SoundOn)
        {
            PlayEventSound(_extraSoundAudioSource, danceSound);
        }
    }

    private static void PlayMusic(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return;
        }

        source.Clip = clip;
        if (!source.IsPlaying)
        {
            source.Play();
        }
    }

    private static void Silence(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        source.Clip = null;
        source.Stop();
    }

    // A busy source restarts what it already holds; the requested clip is not heard then.
    private static void PlayEventSound(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return;
        }

        if (!source.IsPlaying)
        {
            source.Clip = clip;
        }

        source.Play();
    }
}
