/*
 * Checks how group volumes and the master volume combine in what each AudioSource sends to its
 * output. The constructor starts one looping source per AudioGroup, each with its own recording
 * output, so a test can change a volume, run a frame and read what each group was last told. The
 * second test needs no frame, as it looks only at the stored value and the change event.
 */
using Nestling.Engine.Audio;
using Nestling.Engine.Tests.Fakes;

namespace Nestling.Engine.Tests.Audio;

public sealed class AudioGroupTests : IDisposable
{
    private readonly TestWorld _t = new();
    private readonly Dictionary<AudioGroup, (AudioSource Source, RecordingAudioOutput Heard)> _speakers = [];

    public AudioGroupTests()
    {
        foreach (var group in Enum.GetValues<AudioGroup>())
        {
            // One output per source, so each one's last volume can be read.
            var output = new RecordingAudioOutput();
            // Set before the source is made and played, so that this source speaks to this output;
            // the next turn of the loop puts another in its place.
            _t.World.Audio.Output = output;
            var source = _t.World.CreateObject(group.ToString()).AddComponent<AudioSource>();
            source.Group = group;
            source.Volume = 0.8f;
            source.Clip = new AudioClip(group.ToString(), new short[1000], 100);
            // The clip lasts 10 s (1000 samples at 100 a second), and looping keeps it playing
            // however many frames a test runs.
            source.Loop = true;
            _t.Host.RunFrame();
            source.Play();
            _speakers[group] = (source, output);
        }
    }

    public void Dispose() => _t.Dispose();

    [Fact]
    public void Each_source_is_heard_at_its_own_volume_times_its_group_times_the_master_and_follows_changes_while_playing()
    {
        var audio = _t.World.Audio;
        audio.Volume = 0.5f;
        audio.SetGroupVolume(AudioGroup.Music, 0.25f);
        audio.SetGroupVolume(AudioGroup.Voice, 0f);
        // Volumes changed during play reach the outputs with the next frame. Music then gets 0.8 *
        // 0.25 * 0.5 = 0.1.
        _t.Host.RunFrame();

        Assert.Equal(0.8f * 0.25f * 0.5f, _speakers[AudioGroup.Music].Heard.LastVolume, 5);
        Assert.Equal(0f, _speakers[AudioGroup.Voice].Heard.LastVolume, 5);
        Assert.Equal(0.8f * 0.5f, _speakers[AudioGroup.Effects].Heard.LastVolume, 5);
        Assert.Equal(0.8f * 0.5f, _speakers[AudioGroup.Ambience].Heard.LastVolume, 5);

        // A group turned up again is heard again at once; the others are untouched.
        audio.SetGroupVolume(AudioGroup.Voice, 1f);
        _t.Host.RunFrame();
        Assert.Equal(0.4f, _speakers[AudioGroup.Voice].Heard.LastVolume, 5);
        Assert.Equal(0.1f, _speakers[AudioGroup.Music].Heard.LastVolume, 5);
    }

    [Theory]
    [InlineData(1.7f, 1f)]
    [InlineData(-0.2f, 0f)]
    [InlineData(float.NaN, 1f)]
    public void A_group_volume_is_kept_from_zero_to_one_and_a_change_is_announced_once(float asked, float kept)
    {
        var changes = new List<(AudioGroup, float)>();
        // Starts from 0.5, which differs from each kept value, so the first call below is a real
        // change. The handler is added after this line and does not hear it.
        _t.World.Audio.SetGroupVolume(AudioGroup.Ambience, 0.5f);
        _t.World.Audio.GroupVolumeChanged += (group, volume) => changes.Add((group, volume));
        _t.World.Audio.SetGroupVolume(AudioGroup.Ambience, asked);
        // The same request again must raise no second event, and that includes NaN, which is kept
        // as 1.
        _t.World.Audio.SetGroupVolume(AudioGroup.Ambience, asked);
        Assert.Equal(kept, _t.World.Audio.GroupVolume(AudioGroup.Ambience));
        Assert.Equal([(AudioGroup.Ambience, kept)], changes);
    }
}
