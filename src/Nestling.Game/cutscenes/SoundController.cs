using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;
using Nestling.Game.content.levels;

namespace Nestling.Game.cutscenes;

/// <summary>
/// The persistent music and sound player. The world's first one set up is the world's sound controller and lives for
/// the run; the player's sound and music switches are read from the saved preferences on every call. The level's
/// music is the theme of the current level's chapter. Music that starts fades in, and music that is stopped or
/// replaced is handed to a tail source that fades it out, so themes crossfade over <see cref="crossfadeSeconds"/>.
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

    /// <summary>The level music of each chapter, by chapter; a chapter past the list keeps <see cref="gamePlayBackgroundMusic"/>.</summary>
    public AudioClip[] chapterBackgroundMusic = [];

    /// <summary>Where music that is stopped or replaced fades out.</summary>
    public AudioSource? _musicTailAudioSource;

    /// <summary>The volume music plays at once faded in.</summary>
    public float musicVolume = 1f;

    public float crossfadeSeconds = 1f;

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
            gamePlayBackgroundMusic = CurrentChapterMusic() ?? gamePlayBackgroundMusic;
            PlayMusic(_gamePlayBgAudioSource, gamePlayBackgroundMusic);
        }
    }

    /// <summary>The theme of the saved current level's chapter, or null where no chapter has its own.</summary>
    public AudioClip? CurrentChapterMusic()
    {
        var chapter = Math.Max(0, World.PlayerPrefs.CurrentLevel) / LevelScript.LevelsPerChapter;
        return chapter < chapterBackgroundMusic.Length ? chapterBackgroundMusic[chapter] : null;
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

    protected override void Update()
    {
        var step = musicVolume * World.Time.UnscaledDeltaTime / MathF.Max(crossfadeSeconds, 0.01f);
        FadeIn(_bgAudioSource, step);
        FadeIn(_gamePlayBgAudioSource, step);
        if (_musicTailAudioSource is { IsPlaying: true } tail)
        {
            // Summed frame times fall a hair short of the fade's length; a thousandth of the level is silence.
            tail.Volume = MathF.Max(0, tail.Volume - step);
            if (tail.Volume <= musicVolume * 1e-3f)
            {
                tail.Stop();
            }
        }
    }

    private void FadeIn(AudioSource? source, float step)
    {
        if (source is { IsPlaying: true } && source.Volume < musicVolume)
        {
            source.Volume = MathF.Min(musicVolume, source.Volume + step);
        }
    }

    private void PlayMusic(AudioSource? source, AudioClip? clip)
    {
        if (source is null)
        {
            return;
        }

        if (!ReferenceEquals(source.Clip, clip))
        {
            FadeOut(source);
        }

        source.Clip = clip;
        if (!source.IsPlaying)
        {
            source.Volume = 0;
            source.Play();
        }
    }

    private void Silence(AudioSource? source)
    {
        if (source is null)
        {
            return;
        }

        FadeOut(source);
        source.Clip = null;
        source.Stop();
    }

    // What the source plays goes on in the tail, which takes it down to silence while the source is free again.
    private void FadeOut(AudioSource source)
    {
        if (!source.IsPlaying || _musicTailAudioSource is not { } tail)
        {
            return;
        }

        tail.Volume = source.Volume;
        source.HandOverTo(tail);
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
