using Nestling.Engine.Scenes;
using Nestling.Game.characters;
using Nestling.Game.cutscenes;
using Nestling.Game.level;

namespace Nestling.Game.content.dialogue;

/// <summary>
/// Turns a conversation of the story into the components that run it: its speakers as participants in the HUD's
/// dialogue box (portrait, name, a voice each), its lines with their babble, faces and holds, and the usual links.
/// </summary>
public static class ConversationBuilder
{
    /// <summary>A conversation run by a cutscene (or one random line at a time, for a "random" pool).</summary>
    public static DialoguesSystem System(SceneObject parent, GamePlayUIManager hud, Conversation conversation,
        IReadOnlyDictionary<Cast, FaceExpression>? faces = null)
    {
        var obj = parent.CreateChild("Conversation " + conversation.Moment);
        var system = obj.AddComponent<DialoguesSystem>();
        (system.participants, system.sequence, system.dialogues) = Lines(obj, hud, conversation, faces);
        system.haveRandomDialogues = conversation.Moment == Conversation.Random;
        return ConversationLinks.LinkUsual(system);
    }

    /// <summary>A conversation at a place in the level that holds the player while it runs.</summary>
    public static DialoguesPoint Point(SceneObject parent, GamePlayUIManager hud, Conversation conversation,
        IReadOnlyDictionary<Cast, FaceExpression>? faces = null)
    {
        var obj = parent.CreateChild("Conversation " + conversation.Moment);
        var point = obj.AddComponent<DialoguesPoint>();
        (point.participants, point.sequence, point.dialoguesData) = Lines(obj, hud, conversation, faces);
        return ConversationLinks.LinkUsual(point);
    }

    /// <summary>One line said as the player comes by, with no conversation around it.</summary>
    public static Speaker Speaker(SceneObject parent, GamePlayUIManager hud, StoryLine line, FaceExpression? face = null)
    {
        var obj = parent.CreateChild("Speaker " + line.Speaker);
        var speaker = obj.AddComponent<Speaker>();
        var assets = StoryAssets.For(obj.World);
        speaker.entity = Participant(obj, hud, line.Speaker, assets, face);
        speaker.dialogue = LineOf(line, assets);
        return speaker;
    }

    private static (DialogueEntity[] Participants, int[] Sequence, Dialouge[] Lines) Lines(SceneObject obj, GamePlayUIManager hud,
        Conversation conversation, IReadOnlyDictionary<Cast, FaceExpression>? faces)
    {
        var assets = StoryAssets.For(obj.World);
        var speakers = new List<Cast>();
        var participants = new List<DialogueEntity>();
        var lines = conversation.Lines;
        var sequence = new int[lines.Length];
        var dialogues = new Dialouge[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            var who = lines[i].Speaker;
            var index = speakers.IndexOf(who);
            if (index < 0)
            {
                index = speakers.Count;
                speakers.Add(who);
                participants.Add(Participant(obj, hud, who, assets, faces?.GetValueOrDefault(who)));
            }

            sequence[i] = index;
            dialogues[i] = LineOf(lines[i], assets);
        }

        return ([.. participants], sequence, dialogues);
    }

    private static DialogueEntity Participant(SceneObject obj, GamePlayUIManager hud, Cast who, StoryAssets assets, FaceExpression? face)
    {
        var member = StoryCast.Of(who);
        var participant = ConversationLinks.OnScreen(hud, obj, member.Name, assets.Portraits(who));
        participant.gender = member.Gender;
        participant.face = face;
        return participant;
    }

    private static Dialouge LineOf(StoryLine line, StoryAssets assets) => new()
    {
        dialogueString = line.Text,
        dialogueClip = assets.Voice(line.Speaker, line.Text),
        dialogueDuration = line.Hold,
        expression = line.Face,
    };
}
