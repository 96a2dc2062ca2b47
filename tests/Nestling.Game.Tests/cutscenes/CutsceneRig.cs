/*
 * Builds cutscenes and conversations for tests and reads back what the dialogue screen shows.
 * Cutscene returns an inactive object, so that a test can finish wiring it before activating it;
 * Conversation hangs a two-person dialogue under a parent; Box, Screen and Shown look into the
 * result. Box relies on the order in which Cutscene adds its children.
 */
using System.Numerics;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.cutscenes;
using Nestling.Game.Tests.level;

namespace Nestling.Game.Tests.cutscenes;

/// <summary>Cutscenes and conversations in the small gameplay scene, wired as level content wires them.</summary>
internal static class CutsceneRig
{
    /// <summary>An inactive cutscene object of <paramref name="kind"/> with a 10 s timeline that slides a box 10 m.</summary>
    public static CutSceneManager Cutscene(LevelScene scene, CutSceneManager.CutSceneType kind, bool skippable = false, bool timeline = true)
    {
        var obj = scene.World.CreateObject("Cutscene " + kind);
        obj.SetActive(false);
        var manager = obj.AddComponent<CutSceneManager>();
        manager.cutSceneType = kind;
        manager.userCanSkip = skippable;
        if (timeline)
        {
            var box = obj.CreateChild("Box");
            var player = obj.AddComponent<TimelinePlayer>();
            // Linear over 10 s makes the box's X equal the seconds played: 3 s gives 3 m.
            player.Timeline.Add(new MoveClip(box.Transform, 0, 10, new Vector3(10, 0, 0), ease: Ease.Linear));
            player.Finished.Link(() =>
            {
                // Skipping also brings the timeline to its end, so an end already asked for is not
                // asked for again.
                if (!manager.EndRequested)
                {
                    manager.OnCutSceneEnd();
                }
            });
        }

        return manager;
    }

    /// <summary>
    /// Takes the first child, so it needs a cutscene built with a timeline and no child added
    /// before the box.
    /// </summary>
    public static SceneObject Box(CutSceneManager cutscene) => cutscene.SceneObject.Transform.GetChild(0).SceneObject;

    /// <summary>A conversation of <paramref name="lines"/> said in turn by Maya and Leo, each held <paramref name="hold"/> s.</summary>
    public static DialoguesSystem Conversation(LevelScene scene, SceneObject parent, float hold, params string[] lines)
    {
        var conversation = parent.CreateChild("Conversation").AddComponent<DialoguesSystem>();
        conversation.participants =
        [
            ConversationLinks.OnScreen(scene.Hud, conversation.SceneObject, "Maya"),
            ConversationLinks.OnScreen(scene.Hud, conversation.SceneObject, "Leo"),
        ];
        conversation.sequence = new int[lines.Length];
        conversation.dialogues = new Dialouge[lines.Length];
        for (var i = 0; i < lines.Length; i++)
        {
            // Three lines give 0, 1, 0: Maya, Leo, Maya.
            conversation.sequence[i] = i % 2;
            conversation.dialogues[i] = new Dialouge { dialogueString = lines[i], dialogueDuration = hold };
        }

        return ConversationLinks.LinkUsual(conversation);
    }

    public static DialogueScreen Screen(LevelScene scene) => scene.Hud._DialoguesScreen!.GetComponent<DialogueScreen>()!;

    public static string Shown(LevelScene scene)
    {
        var text = scene.Hud._DialoguesTexts[0];
        // A negative count stands for the whole text; otherwise a count of 10 gives the first ten
        // characters.
        return text.VisibleCharacters < 0 ? text.Text : text.Text[..text.VisibleCharacters];
    }
}
