using System.Collections;
using System.Globalization;
using System.Numerics;
using System.Reflection;
using Nestling.Engine.Animation;
using Nestling.Engine.Audio;
using Nestling.Engine.Hosting;
using Nestling.Engine.Scenes;
using Nestling.Game.level;

namespace Nestling.Game.Tests.level;

/// <summary>
/// Everything a level could leave behind outside its own definition, as text lines: every object of the gameplay
/// scene and the persistent scene but the level definitions, its active flag, its placement (bones aside: the
/// animator's state stands for them), and every public field and property of its components; then the world's time
/// scale, listener pause, the routines still running and the focused button. Two worlds in the same state give the same lines.
/// </summary>
internal static class SharedState
{
    private const BindingFlags Members = BindingFlags.Public | BindingFlags.Instance | BindingFlags.DeclaredOnly;

    // Members that tell how long something has run or how much work it last took, not what state it is in, and where
    // the pointer last hovered (the player's doing, not the level's).
    private static readonly HashSet<string> s_ignored =
    [
        "Animator.NormalizedTime", "Animator.StateSeconds", "Animator.CompletedLoops", "AudioSource.Time",
        "UiButton.VisualState", "UiButton.CurrentTint", "NavSurface.LastSearchExpanded",
    ];

    // Saved progress moves on with every completed level; it is not level state.
    private static readonly HashSet<string> s_savedProgress = ["CoinCounter", "ShopCoinCounter"];

    public static List<string> Take(GameWorld world)
    {
        var lines = new List<string>();
        var definitions = world.GamePlayManager?._Levels;
        foreach (var scene in new[] { world.Scenes.Active, world.Scenes.Persistent })
        {
            foreach (var root in scene.RootObjects)
            {
                Add(lines, root, root.Name, definitions, inRig: false);
            }
        }

        lines.Add("time scale = " + Format(world.Time.TimeScale));
        lines.Add("listener paused = " + world.Audio.Pause);
        lines.Add("routines = " + world.Routines.Count.ToString(CultureInfo.InvariantCulture));
        lines.Add("focused = " + Format(world.Ui.Focused));
        return lines;
    }

    /// <summary>The lines of <paramref name="actual"/> that differ from <paramref name="expected"/>, each marked - or +.</summary>
    public static string Differences(List<string> expected, List<string> actual)
    {
        var missing = expected.Except(actual).Select(line => "- " + line);
        var extra = actual.Except(expected).Select(line => "+ " + line);
        return string.Join(Environment.NewLine, missing.Concat(extra));
    }

    private static void Add(List<string> lines, SceneObject obj, string path, SceneObject? skipped, bool inRig)
    {
        // Traffic drives its rounds whatever level is played: where it has got to tells the time, not a level's doing.
        if (obj == skipped || obj.GetComponent<Game.characters.TrafficLoop>() is not null)
        {
            return;
        }

        lines.Add(path + " active = " + obj.ActiveSelf);
        inRig |= obj.GetComponent<Rig>() is not null;
        if (!inRig)
        {
            var t = obj.Transform;
            lines.Add(path + " placement = " + Format(t.LocalPosition) + " " + Format(t.LocalRotation) + " " + Format(t.LocalScale));
        }

        foreach (var component in obj.Components)
        {
            AddComponent(lines, path + "#" + component.GetType().Name, component, s_savedProgress.Contains(obj.Name));
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var child = obj.Transform.GetChild(i).SceneObject;
            Add(lines, child, path + "/" + child.Name, skipped, inRig);
        }
    }

    private static void AddComponent(List<string> lines, string path, Component component, bool savedProgress)
    {
        lines.Add(path + ".Enabled = " + component.Enabled);
        if (component is AudioSource source)
        {
            lines.Add(path + ".Playing = " + source.IsPlaying);
        }

        var type = component.GetType();
        foreach (var field in type.GetFields(Members))
        {
            AddValue(lines, path, type, field.Name, field.GetValue(component), savedProgress);
        }

        foreach (var property in type.GetProperties(Members))
        {
            if (property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true })
            {
                AddValue(lines, path, type, property.Name, property.GetValue(component), savedProgress);
            }
        }
    }

    private static void AddValue(List<string> lines, string path, Type type, string name, object? value, bool savedProgress)
    {
        if (s_ignored.Contains(type.Name + "." + name) || (savedProgress && name == "Text"))
        {
            return;
        }

        if (Format(value) is { } text)
        {
            lines.Add(path + "." + name + " = " + text);
        }
    }

    private static string? Format(object? value) => value switch
    {
        null => "null",
        string s => "\"" + s + "\"",
        bool or int or long or Enum or Engine.Rendering.Color => value.ToString(),
        float f => Format(f),
        double d => Format((float)d),
        Vector2 v => Format(v.X) + "," + Format(v.Y),
        Vector3 v => Format(v),
        Vector4 v => Format(v.X) + "," + Format(v.Y) + "," + Format(v.Z) + "," + Format(v.W),
        Quaternion q => Format(q),
        SceneObject o => PathOf(o),
        Transform t => PathOf(t.SceneObject),
        Component c => PathOf(c.SceneObject) + "#" + c.GetType().Name,
        AudioClip clip => clip.Name,
        IEnumerable items and not string => "[" + string.Join(", ", items.Cast<object?>().Select(Format)) + "]",
        _ => null,
    };

    private static string Format(float f) => MathF.Round(f, 3).ToString("0.000", CultureInfo.InvariantCulture);

    private static string Format(Vector3 v) => Format(v.X) + "," + Format(v.Y) + "," + Format(v.Z);

    // q and -q are the same turn.
    private static string Format(Quaternion q) =>
        q.W < 0 ? Format(-q.X) + "," + Format(-q.Y) + "," + Format(-q.Z) + "," + Format(-q.W)
            : Format(q.X) + "," + Format(q.Y) + "," + Format(q.Z) + "," + Format(q.W);

    private static string PathOf(SceneObject obj)
    {
        var path = obj.Name;
        for (var parent = obj.Transform.Parent; parent is not null; parent = parent.Parent)
        {
            path = parent.SceneObject.Name + "/" + path;
        }

        return path;
    }
}
