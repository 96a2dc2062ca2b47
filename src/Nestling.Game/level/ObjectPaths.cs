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

    public static string Of(SceneObject obj) =>
        obj.Transform.Parent is { } parent ? Child(Of(parent.SceneObject), obj.Name, RepeatOf(obj)) : Segment(obj.Name, RepeatOf(obj));

    /// <summary>How many earlier siblings (or scene roots) have <paramref name="obj"/>'s name.</summary>
    public static int RepeatOf(SceneObject obj) =>
        obj.Transform.Parent is null ? RepeatAmongRoots(obj) : RepeatAmongSiblings(obj.Transform);

    /// <summary>The path of a child named <paramref name="name"/> of the object at <paramref name="parentPath"/>.</summary>
    public static string Child(string parentPath, string name, int repeat) => parentPath + Separator + Segment(name, repeat);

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

    private static int RepeatAmongRoots(SceneObject obj)
    {
        var roots = obj.Scene.RootObjects;
        var repeat = 0;
        for (var i = 0; i < roots.Count && roots[i] != obj; i++)
        {
            repeat += roots[i].Name == obj.Name ? 1 : 0;
        }

        return repeat;
    }

    private static int RepeatAmongSiblings(Transform t)
    {
        var siblings = t.Parent!.Children;
        var repeat = 0;
        for (var i = 0; i < siblings.Count && siblings[i] != t; i++)
        {
            repeat += siblings[i].SceneObject.Name == t.SceneObject.Name ? 1 : 0;
        }

        return repeat;
    }

    private static string Segment(string name, int repeat)
    {
        if (repeat == 0 && name.AsSpan().IndexOfAny(Separator, Repeat, Escape) < 0)
        {
            return name;
        }

        var segment = new StringBuilder(name.Length + 4);
        foreach (var c in name)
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
