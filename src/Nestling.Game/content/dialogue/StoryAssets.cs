using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Game.cutscenes;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// The speakers' portraits and the lines' voices, made the first time they are needed and kept for the run by the
/// world, so reloading a level neither paints nor synthesises them again (nor hands the renderer and the sound device
/// new copies to keep).
/// </summary>
public sealed class StoryAssets
{
    private readonly PortraitSet[] _portraits;
    private readonly Dictionary<(Cast, string), AudioClip> _voices = [];
    private readonly Lock _lock = new();

    private StoryAssets()
    {
        var cast = StoryCast.All;
        _portraits = new PortraitSet[cast.Count];
        for (var i = 0; i < cast.Count; i++)
        {
            var member = cast[i];
            _portraits[i] = new PortraitSet((expression, open) => PortraitPainter.Portrait(member, expression, open));
        }
    }

    public static StoryAssets For(GameWorld world) => world.Instances.GetOrPublish<StoryAssets, int>(0, static _ => new StoryAssets());

    public PortraitSet Portraits(Cast who) => _portraits[(int)who];

    /// <summary>The babble for <paramref name="line"/> in <paramref name="who"/>'s voice (its samples are mixed when first played).</summary>
    public AudioClip Voice(Cast who, string line)
    {
        lock (_lock)
        {
            if (!_voices.TryGetValue((who, line), out var clip))
            {
                clip = BabbleVoice.Build(line, StoryCast.Of(who).Voice);
                _voices.Add((who, line), clip);
            }

            return clip;
        }
    }
}
