/*
 * Plays a single line as a routine: the portrait and dialogue screen are shown, voice and typing
 * start together, and after the typing and a closing delay both are hidden again. Set the line's
 * string and clip before calling StartDialogue, since the routine reads them as it runs.
 */
using Nestling.Engine.Scenes;
using Nestling.Engine.Time;

namespace Nestling.Game.cutscenes;

/// <summary>One line said by one character (a greeting as the player walks by), with no events of its own.</summary>
public sealed class Speaker : Component
{
    public DialogueEntity entity = new();

    public Dialouge dialogue = new();

    public void StartDialogue(float endDelay) => StartRoutine(SayLine(endDelay));

    public void Speak() => ConversationStage.Speak(entity, dialogue.dialogueClip);

    public void SetDialogueString(string value) => dialogue.dialogueString = value;

    public void SetDialogueClip(Engine.Audio.AudioClip clip) => dialogue.dialogueClip = clip;

    private IEnumerator<Wait> SayLine(float endDelay)
    {
        if (entity.dialogueText is not null)
        {
            entity.dialogueText.Text = string.Empty;
        }

        if (entity.characterImage is { } image)
        {
            image.Sprite = entity.characterSprite;
            image.SceneObject.SetActive(true);
        }

        ConversationStage.ScreenObject(World)?.SetActive(true);
        Speak();
        var token = ConversationStage.Type(World, entity, dialogue, entity.dialogueText);
        // Only the typing is polled; a voice clip that outlasts it gets no wait of its own beyond
        // endDelay.
        while (ConversationStage.IsTyping(World, token))
        {
            yield return Wait.NextFrame;
        }

        // The hold is the caller's endDelay; the line's own dialogueDuration is not read here.
        yield return Wait.Seconds(endDelay);
        if (entity.dialogueText is not null)
        {
            entity.dialogueText.Text = string.Empty;
        }

        ConversationStage.Screen(World)?.EndLine();
        entity.characterImage?.SceneObject.SetActive(false);
        ConversationStage.ScreenObject(World)?.SetActive(false);
    }
}
