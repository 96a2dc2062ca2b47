using Nestling.Engine.Audio;
using Nestling.Engine.Scenes;
using Nestling.Game.content.sound;
using Nestling.Game.level;

namespace Nestling.Game.cutscenes;

/// <summary>
/// The usual scene links of the conversation components, so content does not repeat them: each finished line leads
/// on, the end closes the screen, a point holds the player; and participants that speak through the HUD's box.
/// </summary>
public static class ConversationLinks
{
    public static DialoguesSystem LinkUsual(DialoguesSystem conversation)
    {
        conversation.onOneDialogueComplete.Link(conversation.OneDialogueComplete);
        conversation.onAllDialoguesComplete.Link(conversation.AllDialoguesComplete);
        return conversation;
    }

    public static DialoguesPoint LinkUsual(DialoguesPoint conversation)
    {
        conversation.onDialoguesStart.Link(conversation.OnDialoguesStart);
        conversation.onOneDialogueComplete.Link(conversation.OneDialogueComplete);
        conversation.onAllDialoguesComplete.Link(conversation.AllDialoguesComplete);
        return conversation;
    }

    /// <summary>
    /// A participant shown in the HUD's dialogue box (its one portrait frame and text), voiced by a source of its own
    /// on <paramref name="voiceHolder"/>.
    /// </summary>
    public static DialogueEntity OnScreen(GamePlayUIManager hud, SceneObject voiceHolder, string name, PortraitSet? portraits = null)
    {
        var voice = MixLevels.Apply(voiceHolder.CreateChild("Voice " + name).AddComponent<AudioSource>(), AudioGroup.Voice);
        return new DialogueEntity
        {
            speakerName = name,
            _AudioSource = voice,
            characterImage = hud._CharactersImages.Length > 0 ? hud._CharactersImages[0] : null,
            dialogueText = hud._DialoguesTexts.Length > 0 ? hud._DialoguesTexts[0] : null,
            // The box paints the portrait for each line's expression when it is first shown.
            portraits = portraits,
        };
    }
}
