using System.Numerics;
using Nestling.Engine.Rendering;
using Nestling.Engine.Scenes;
using Nestling.Engine.Sequencing;
using Nestling.Game.characters;
using Nestling.Game.content.characters;
using Nestling.Game.content.dialogue;
using Nestling.Game.cutscenes;
using Nestling.Game.level;
using static Nestling.Game.cutscenes.CutSceneManager;

namespace Nestling.Game.content.cutscenes;

/// <summary>
/// Writes a cutscene as tracks over time: camera cuts and eased moves, actors, props, sounds and at most one
/// conversation, which holds the clock until it has been said. <see cref="Build"/> leaves an inactive object with a
/// <see cref="CutSceneManager"/> of the given kind and a <see cref="TimelinePlayer"/>; its end (or the skip button)
/// hands over to the kind's next step.
/// </summary>
public sealed class CutsceneBuilder
{
    private readonly GamePlayUIManager _hud;
    private readonly Timeline _timeline;
    private readonly Dictionary<Cast, FaceExpression> _faces = [];
    private double _end;
    private float? _completeLevelAfter;

    public CutsceneBuilder(SceneObject parent, string name, CutSceneType kind, GamePlayUIManager hud, bool skippable = true)
    {
        _hud = hud;
        Root = parent.CreateChild(name);
        Root.SetActive(false);
        Manager = Root.AddComponent<CutSceneManager>();
        Manager.cutSceneType = kind;
        Manager.userCanSkip = skippable;
        Player = Root.AddComponent<TimelinePlayer>();
        _timeline = Player.Timeline;
        var cameraObject = Root.CreateChild("CutsceneCamera");
        Camera = cameraObject.AddComponent<Camera>();
        Camera.Depth = 10;
        Camera.ClearColor = Palette.Sky;
    }

    public SceneObject Root { get; }

    public CutSceneManager Manager { get; }

    public TimelinePlayer Player { get; }

    public Camera Camera { get; }

    public DialoguesSystem? Conversation { get; private set; }

    /// <summary>A character of the cutscene's own, built by <paramref name="figure"/>, standing at its mark.</summary>
    public CutsceneActor Actor(Cast who, Func<SceneObject, CharacterModel> figure, Vector3 at, float yawDegrees)
    {
        var obj = Root.CreateChild(who.ToString());
        obj.Transform.Position = at;
        obj.Transform.Rotation = CutsceneActor.Yaw(yawDegrees);
        var model = figure(obj);
        var actor = new CutsceneActor(_timeline, obj, model.Animator);
        _faces[who] = actor.Face;
        return actor;
    }

    public CutsceneBuilder Cut(double at, CameraShot shot) => Add(new CameraCut(Camera, at, shot));

    public CutsceneBuilder Move(double start, double duration, CameraShot from, CameraShot to, Ease ease = Ease.InOut) =>
        Add(new CameraMove(Camera, start, duration, from, to, ease));

    public CutsceneBuilder Show(double at, SceneObject obj) => Add(new ActiveClip(obj, at, true));

    public CutsceneBuilder Hide(double at, SceneObject obj) => Add(new ActiveClip(obj, at, false));

    /// <summary>Moves a prop (or anything in the scene) to a spot over <paramref name="duration"/> seconds.</summary>
    public CutsceneBuilder MoveObject(double start, double duration, Transform target, Vector3 to, float? yawDegrees = null) =>
        Add(new MoveClip(target, start, duration, to, yawDegrees is { } yaw ? CutsceneActor.Yaw(yaw) : null));

    public CutsceneBuilder Parent(double at, SceneObject child, Transform parent, Vector3 localPosition) =>
        Add(new ParentClip(child.Transform, at, parent, localPosition, Quaternion.Identity));

    /// <summary>A sound effect at <paramref name="at"/> (left out if the cutscene is skipped past it).</summary>
    public CutsceneBuilder Sound(double at, CutsceneSoundsHandler sounds) => Add(new CueClip(at, sounds.PlaySound, runWhenSkipped: false));

    /// <summary>
    /// The cutscene's own people stand in for <paramref name="obj"/> (the player, say): it is hidden from the start and
    /// back when the screen is black at the end, skipped or not, so the two are never seen together.
    /// </summary>
    public CutsceneBuilder StandsInFor(SceneObject obj)
    {
        Hide(0, obj);
        Manager.Ended.Link(() => obj.SetActive(true));
        return this;
    }

    /// <summary>Calls <paramref name="action"/> at <paramref name="at"/>; <paramref name="whenSkipped"/> runs it on a skip past it too.</summary>
    public CutsceneBuilder Call(double at, Action action, bool whenSkipped) => Add(new CueClip(at, action, whenSkipped));

    /// <summary>A key frame worth a picture in the gallery at <paramref name="at"/> (none when the cutscene is skipped past it).</summary>
    public CutsceneBuilder Moment(double at, string name)
    {
        var world = Root.World;
        return Add(new CueClip(at, () => world.GalleryMoments?.Mark(name, 0), runWhenSkipped: false));
    }

    /// <summary>
    /// The conversation, started at <paramref name="at"/>; the clock stops there until it has been said, so clips
    /// written for later times follow it.
    /// </summary>
    public CutsceneBuilder Say(double at, Conversation conversation)
    {
        if (Conversation is not null)
        {
            throw new InvalidOperationException("A cutscene has one conversation.");
        }

        var system = ConversationBuilder.System(Root, _hud, conversation, _faces);
        system.dialoguesStartWait = 0.4f;
        Conversation = system;
        Manager.dialoguesSystem = system;
        if (Manager.cutSceneType is CutSceneType.GameStart or CutSceneType.GameOver)
        {
            // These kinds leave their content to start the conversation.
            _timeline.Add(new CueClip(at, system.StartDialogues, runWhenSkipped: false));
        }
        else
        {
            Manager.cutSceneStartWaitTime = (float)at;
        }

        _timeline.HoldUntil(at, () => system.HasEnded);
        return this;
    }

    /// <summary>The cutscene lasts at least until <paramref name="at"/>.</summary>
    public CutsceneBuilder EndAt(double at)
    {
        _end = Math.Max(_end, at);
        return this;
    }

    /// <summary>
    /// The cutscene's end (or its skip) wins the level <paramref name="delay"/> seconds later
    /// (<see cref="CutSceneManager.LevelCompleteWithDelay"/>). Keep it under the 2 s of the ending's fade: the level is
    /// then won before a custom cutscene's end would hand the controls back, and they stay away.
    /// </summary>
    public CutsceneBuilder CompletesLevel(float delay)
    {
        _completeLevelAfter = delay;
        return this;
    }

    public SceneObject Build()
    {
        if (_end > _timeline.Duration)
        {
            _timeline.Add(new CueClip(_end, static () => { }, runWhenSkipped: false));
        }

        var manager = Manager;
        if (Conversation is null && manager.cutSceneType is CutSceneType.LevelStart or CutSceneType.LevelComplete)
        {
            // Without a conversation these kinds end themselves after their start wait: make that the content's length.
            manager.cutSceneStartWaitTime = (float)_timeline.Duration;
        }

        var completeAfter = _completeLevelAfter;
        Player.Finished.Link(() =>
        {
            if (completeAfter is { } delay)
            {
                manager.LevelCompleteWithDelay(delay);
            }

            if (!manager.EndRequested)
            {
                manager.OnCutSceneEnd();
            }
        });
        return Root;
    }

    private CutsceneBuilder Add(TimelineClip clip)
    {
        _timeline.Add(clip);
        return this;
    }
}
