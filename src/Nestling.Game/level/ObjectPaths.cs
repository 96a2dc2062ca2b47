using System.Text;
using Nestling.Engine.Scenes;

namespace Nestling.Game.level;

/// <summary>
/// Names an object by the names on the way down from its scene root ("_Levels/Level 02/PlayArea/Milk"), so a state
/// saved in one run finds the same object in the scene built again in the next. A name that an earlier sibling
/// already has gets "#n", n being how many earlier siblings have it; '/', '#' and '\' in a name are escaped with '\'.
/// </summary>
internal static class ObjectPaths
{
    private const char Separator = '/';
    private const char Repeat = '#';
    private const char Escape = '\\';

    public static string Of(SceneObject obj)
    {
        var segments = new List<string>();
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            segments.Add(Segment(t.SceneObject, Siblings(t)));
        }

        segments.Reverse();
        return string.Join(Separator, segments);
    }

    /// <summary>The object <paramref name="path"/> names in <paramref name="scene"/>, or null when there is none.</summary>
    public static SceneObject? Find(Scene scene, string path)
    {
        SceneObject? found = null;
        foreach (var (name, repeat) in Parse(path))
        {
            found = found is null ? Pick(scene.RootObjects, name, repeat) : Pick(found.Transform.Children, name, repeat);
            if (found is null)
            {
                return null;
            }
        }

        return found;
    }

    private static IReadOnlyList<Transform> Siblings(Transform t)
    {
        if (t.Parent is { } parent)
        {
            return parent.Children;
        }

        var roots = t.SceneObject.Scene.RootObjects;
        var transforms = new Transform[roots.Count];
        for (var i = 0; i < roots.Count; i++)
        {
            transforms[i] = roots[i].Transform;
        }

        return transforms;
    }

    private static string Segment(SceneObject obj, IReadOnlyList<Transform> siblings)
    {
        var repeat = 0;
        for (var i = 0; i < siblings.Count && siblings[i].SceneObject != obj; i++)
        {
            if (siblings[i].SceneObject.Name == obj.Name)
            {
                repeat++;
            }
        }

        var segment = new StringBuilder(obj.Name.Length + 4);
        foreach (var c in obj.Name)
        {
            if (c is Separator or Repeat or Escape)
            {
                segment.Append(Escape);
            }

            segment.Append(c);
        }

        if (repeat > 0)
        {
            segment.Append(Repeat).Append(repeat);
        }

        return segment.ToString();
    }

    private static SceneObject? Pick(IReadOnlyList<SceneObject> objects, string name, int repeat)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            if (objects[i].Name == name && repeat-- == 0)
            {
                return objects[i];
            }
        }

        return null;
    }

    private static SceneObject? Pick(IReadOnlyList<Transform> children, string name, int repeat)
    {
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].SceneObject.Name == name && repeat-- == 0)
            {
                return children[i].SceneObject;
            }
        }

        return null;
    }

    private static List<(string Name, int Repeat)> Parse(string path)
    {
        var segments = new List<(string, int)>();
        var name = new StringBuilder();
        var repeat = new StringBuilder();
        var inRepeat = false;
        for (var i = 0; i < path.Length; i++)
        {
            var c = path[i];
            if (c == Escape && i + 1 < path.Length)
            {
                name.Append(path[++i]);
            }
            else if (c == Separator)
            {
                segments.Add(Finish(name, repeat));
                inRepeat = false;
            }
            else if (c == Repeat)
            {
                inRepeat = true;
            }
            else
            {
                (inRepeat ? repeat : name).Append(c);
            }
        }

        segments.Add(Finish(name, repeat));
        return segments;
    }

    private static (string, int) Finish(StringBuilder name, StringBuilder repeat)
    {
        var count = repeat.Length == 0 ? 0 : int.TryParse(repeat.ToString(), out var n) && n > 0 ? n : -1;
        var segment = (name.ToString(), count);
        name.Clear();
        repeat.Clear();
        return segment;
    }
}
