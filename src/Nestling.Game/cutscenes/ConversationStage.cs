using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;

namespace Nestling.Game.cutscenes;

/// <summary>What the conversation components share: the HUD's dialogue screen, the speaker's portrait, voice and typing.</summary>
internal static class ConversationStage
{
    public static SceneObject? ScreenObject(GameWorld world) => world.GamePlayManager?._UIManager?._DialoguesScreen;

    public static DialogueScreen? Screen(GameWorld world) => ScreenObject(world)?.GetComponent<DialogueScreen>();

    /// <summary>Clears the line on the dialogue screen and takes the screen away.</summary>
    public static void CloseScreen(GameWorld world)
    {
        Screen(world)?.EndLine();
        ScreenObject(world)?.SetActive(false);
    }

    /// <summary>The speaker of line <paramref name="index"/>, or null where the speaking order has no valid entry for it.</summary>
    public static DialogueEntity? SpeakerOf(DialogueEntity[] participants, int[] sequence, int index) =>
        index >= 0 && index < sequence.Length && (uint)sequence[index] < (uint)participants.Length ? participants[sequence[index]] : null;

    /// <summary>
    /// Paints the portraits lines <paramref name="first"/> to <paramref name="first"/> + <paramref name="count"/> - 1
    /// will show on the thread pool, in a drawn world, so no frame paints one itself: a conversation paints its first
    /// line's in the wait before it, and each line the next one's while it is said. Only the portraits that are shown
    /// are painted, one line ahead, so a long conversation never holds them all at once before it needs them.
    /// </summary>
    public static void PaintPortraitsAhead(GameWorld world, DialogueEntity[] participants, int[] sequence, Dialouge[] lines, int first, int count)
    {
        if (!world.Rendering.IsDrawn)
        {
            return;
        }

        List<Sprite>? unpainted = null;
        for (var i = Math.Max(0, first); i < Math.Min(lines.Length, first + count); i++)
        {
            if (SpeakerOf(participants, sequence, i)?.portraits is { } portraits)
            {
                AddUnpainted(portraits.Get(lines[i].expression, mouthOpen: false), ref unpainted);
                AddUnpainted(portraits.Get(lines[i].expression, mouthOpen: true), ref unpainted);
            }
        }

        if (unpainted is not null)
        {
            Sprite.PaintAhead(unpainted);
        }
    }

    private static void AddUnpainted(Sprite sprite, ref List<Sprite>? unpainted)
    {
        if (!sprite.IsPainted && unpainted?.Contains(sprite) != true)
        {
            (unpainted ??= []).Add(sprite);
        }
    }

    /// <summary>Hides every participant's portrait and shows the speaker's; returns the speaker's text element.</summary>
    public static UiText? SetPanel(DialogueEntity[] participants, DialogueEntity? speaker)
    {
        for (var i = 0; i < participants.Length; i++)
        {
            participants[i].characterImage?.SceneObject.SetActive(false);
        }

        if (speaker?.characterImage is { } image)
        {
            image.Sprite = speaker.characterSprite;
            image.SceneObject.SetActive(true);
        }

        return speaker?.dialogueText;
    }

    /// <summary>Voices <paramref name="clip"/> unless the speaker is still talking, in which case the line stays silent.</summary>
    public static void Speak(DialogueEntity? speaker, AudioClip? clip)
    {
        if (speaker?._AudioSource is not { IsPlaying: false } source || clip is null)
        {
            return;
        }

        source.Clip = clip;
        source.Play();
    }

    /// <summary>Begins typing the line; without a dialogue box the whole line shows at once. Returns the typing token.</summary>
    public static int Type(GameWorld world, DialogueEntity speaker, Dialouge line, UiText? text)
    {
        if (Screen(world) is { } screen)
        {
            return screen.BeginLine(speaker, line, text);
        }

        if (text is not null)
        {
            text.Text = line.dialogueString;
        }

        return -1;
    }

    public static bool IsTyping(GameWorld world, int token) => Screen(world)?.IsTypingLine(token) == true;

    /// <summary>The player pressed on this frame (once per press, however many inputs made it).</summary>
    public static bool Hurried(GameWorld world) => Screen(world)?.ConsumeAdvance() == true;
}
