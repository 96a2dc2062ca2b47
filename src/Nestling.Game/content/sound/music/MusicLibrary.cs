using Nestling.Engine.Audio;
using Nestling.Engine.Audio.Synthesis;

namespace Nestling.Game.content.sound.music;

/// <summary>
/// The game's themes as looping clips: the menu's and one per chapter. Each is written and rendered once, when first
/// wanted or by the background render queue, whichever comes first; a run without sound does neither.
/// </summary>
public sealed class MusicLibrary
{
    private static readonly Lazy<MusicLibrary> s_shared = new(() => new MusicLibrary());

    internal MusicLibrary()
    {
        Menu = Theme("menu theme", MenuTheme.Tempo, MenuTheme.BeatsPerBar, MenuTheme.Bars, MenuTheme.Write);
        Chapters =
        [
            Theme("chapter 1 theme", NewsTheme.Tempo, NewsTheme.BeatsPerBar, NewsTheme.Bars, NewsTheme.Write),
            Theme("chapter 2 theme", GrowingTheme.Tempo, GrowingTheme.BeatsPerBar, GrowingTheme.Bars, GrowingTheme.Write),
            Theme("chapter 3 theme", ArrivalTheme.Tempo, ArrivalTheme.BeatsPerBar, ArrivalTheme.Bars, ArrivalTheme.Write),
        ];
    }

    public static MusicLibrary Shared => s_shared.Value;

    public AudioClip Menu { get; }

    /// <summary>Chapter 1 "The News", chapter 2 "Growing", chapter 3 "Arrival".</summary>
    public IReadOnlyList<AudioClip> Chapters { get; }

    /// <summary>The theme of chapter <paramref name="chapter"/> (from 0); chapters past the last play the last's.</summary>
    public AudioClip ForChapter(int chapter) => Chapters[Math.Clamp(chapter, 0, Chapters.Count - 1)];

    private static AudioClip Theme(string name, double tempo, int beatsPerBar, int bars, Func<Score> write) =>
        Score.Later(name, tempo, beatsPerBar, bars, ToneBuffer.SampleRate, loop: true, write);

    /// <summary>The menu's theme first, since the first screen plays it, then the chapters in story order.</summary>
    public IEnumerable<AudioClip> InRenderOrder()
    {
        yield return Menu;
        foreach (var chapter in Chapters)
        {
            yield return chapter;
        }
    }
}
