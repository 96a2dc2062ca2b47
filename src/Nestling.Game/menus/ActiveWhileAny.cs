/*
 * Recomputes in LateUpdate whether one object should be shown from two lists of others, and calls
 * SetActive only when the object's own flag differs.
 */
using Nestling.Engine.Scenes;

namespace Nestling.Game.menus;

/// <summary>Keeps <see cref="target"/> shown while any of <see cref="shownWith"/> is and none of <see cref="hiddenBy"/> is.</summary>
public sealed class ActiveWhileAny : Component
{
    public SceneObject? target;
    public SceneObject?[] shownWith = [];
    public SceneObject?[] hiddenBy = [];

    protected override void LateUpdate()
    {
        if (target is null)
        {
            return;
        }

        // One shown entry in hiddenBy outweighs all of shownWith, and an empty shownWith hides the
        // target.
        var show = Any(shownWith) && !Any(hiddenBy);
        if (target.ActiveSelf != show)
        {
            target.SetActive(show);
        }
    }

    private static bool Any(SceneObject?[] objects)
    {
        for (var i = 0; i < objects.Length; i++)
        {
            // Null entries fail this pattern and are skipped.
            if (objects[i] is { ActiveInHierarchy: true })
            {
                return true;
            }
        }

        return false;
    }
}
