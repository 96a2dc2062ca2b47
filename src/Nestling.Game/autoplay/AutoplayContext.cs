using System.Numerics;
using Nestling.Engine.Hosting;
using Nestling.Engine.Input;
using Nestling.Engine.Scenes;
using Nestling.Engine.UI;
using Nestling.Game.level;

namespace Nestling.Game.autoplay;

/// <summary>What autoplay steps see of the running level, and the input they steer it with.</summary>
public sealed class AutoplayContext
{
    public AutoplayContext(GameWorld world, ScriptedInput input)
    {
        World = world;
        Input = input;
    }

    public GameWorld World { get; }

    public ScriptedInput Input { get; }

    public GamePlayManager? Level => World.GamePlayManager;

    public Vector3 PlayerPosition => Level?._CurrentPlayer?.Transform.Position ?? Vector3.Zero;

    /// <summary>The player's forward on the ground plane.</summary>
    public Vector3 PlayerForward => Flat(Level?._CurrentPlayer?.Transform.Forward ?? Vector3.UnitZ);

    /// <summary>The follow camera's forward on the ground plane; movement input is relative to it.</summary>
    public Vector3 CameraForward => Flat(Level?._PlayerCamera?.Transform.Forward ?? Vector3.UnitZ);

    /// <summary>Pushes the move axes so the player walks towards <paramref name="point"/>, as a stick would.</summary>
    public void SteerTowards(Vector3 point, float strength = 1f)
    {
        var direction = Flat(point - PlayerPosition);
        var forward = CameraForward;
        var right = new Vector3(forward.Z, 0, -forward.X);
        Input.SetAxis(InputAxis.MoveY, Vector3.Dot(direction, forward) * strength);
        Input.SetAxis(InputAxis.MoveX, Vector3.Dot(direction, right) * strength);
    }

    /// <summary>Lets go of the move stick and of the run button.</summary>
    public void StopMoving()
    {
        Input.SetAxis(InputAxis.MoveX, 0);
        Input.SetAxis(InputAxis.MoveY, 0);
        Input.Release(InputButton.Run);
    }

    /// <summary>The current level's object of that name (active or not), or null.</summary>
    public SceneObject? FindInLevel(string name) =>
        Level?._CurrentLevel?.SceneObject is { } level ? FindIn(level, name) : null;

    private static SceneObject? FindIn(SceneObject obj, string name)
    {
        if (obj.Name == name)
        {
            return obj;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            if (FindIn(obj.Transform.GetChild(i).SceneObject, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The button on an object of that name that a player could click now, or null.</summary>
    public UiButton? FindButton(string objectName) =>
        FindButtonIn(World.Scenes.Active.RootObjects, objectName) ?? FindButtonIn(World.Scenes.Persistent.RootObjects, objectName);

    private static UiButton? FindButtonIn(IReadOnlyList<SceneObject> objects, string objectName)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var found = FindButtonIn(objects[i], objectName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static UiButton? FindButtonIn(SceneObject obj, string objectName)
    {
        if (!obj.ActiveInHierarchy)
        {
            return null;
        }

        if (obj.Name == objectName && obj.GetComponent<UiButton>() is { IsActiveAndEnabled: true, Interactable: true } button)
        {
            return button;
        }

        for (var i = 0; i < obj.Transform.ChildCount; i++)
        {
            var found = FindButtonIn(obj.Transform.GetChild(i).SceneObject, objectName);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public static float FlatDistance(Vector3 a, Vector3 b) => Vector2.Distance(new Vector2(a.X, a.Z), new Vector2(b.X, b.Z));

    private static Vector3 Flat(Vector3 v)
    {
        var flat = new Vector3(v.X, 0, v.Z);
        return flat.LengthSquared() < 1e-8f ? Vector3.UnitZ : Vector3.Normalize(flat);
    }
}
