using Nestling.Engine.Audio;

namespace Nestling.Game.content.sound.music;

/// <summary>
/// The game's themes as looping clips: the menu's and one per chapter. Each is rendered once, when first wanted or
/// by the background render queue, whichever comes first.
/// </summary>
public sealed class MusicLibrary
{
    private static readonly Lazy<MusicLibrary> s_shared = new(() => new MusicLibrary());

    internal MusicLibrary()
    {
        Menu = MenuTheme.Write().ToClip("menu theme", MenuTheme.Bars, ToneBuffer.SampleRate, loop: true);
        Chapters =
        [
            NewsTheme.Write().ToClip("chapter 1 theme", NewsTheme.Bars, ToneBuffer.SampleRate, loop: true),
            GrowingTheme.Write().ToClip("chapter 2 theme", GrowingTheme.Bars, ToneBuffer.SampleRate, loop: true),
            ArrivalTheme.Write().ToClip("chapter 3 theme", ArrivalTheme.Bars, ToneBuffer.SampleRate, loop: true),
        ];
    }

    public static MusicLibrary Shared => s_shared.Value;

    public AudioClip Menu { get; }

    /// <summary>Chapter 1 "The News", chapter 2 "Growing", chapter 3 "Arrival".</summary>
    public IReadOnlyList<AudioClip> Chapters { get; }

    /// <summary>The theme of chapter <paramref name="chapter"/> (from 0); chapters past the last play the last's.</summary>
    public AudioClip ForChapter(int chapter) => Chapters[Math.Clamp(chapter, 0, Chapters.Count - 1)];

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
