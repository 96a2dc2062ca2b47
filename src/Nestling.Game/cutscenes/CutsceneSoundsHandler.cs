using Nestling.Engine.Audio;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.cutscenes;

/// <summary>
/// Plays one of its clips after a short wait, with an optional particle burst; a looping handler checks again after
/// every wait and replays the clip whenever the source has gone quiet.
/// </summary>
public sealed class CutsceneSoundsHandler : Component
{
    public bool isLoop;
    public int audioClipNo;
    public float waitTime = 1f;
    public AudioSource? audioSource;
    public AudioClip[] audioClips = [];
    public ParticleSystem? particles;

    public void PlaySound() => StartRoutine(PlaySequence(audioClipNo));

    public void MuteSound() => audioSource?.Stop();

    private IEnumerator<Wait> PlaySequence(int clipNo)
    {
        do
        {
            yield return Wait.Seconds(waitTime);
            if (audioSource is not null && !audioSource.IsPlaying)
            {
                audioSource.Clip = audioClips[clipNo];
                audioSource.Play();
                particles?.Play(true);
            }
        }
        while (isLoop);
    }
}
