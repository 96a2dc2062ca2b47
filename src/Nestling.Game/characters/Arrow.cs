using Nestling.Engine.Scenes;

namespace Nestling.Game.characters;

/// <summary>A pointer that keeps facing its target (the next task's place); without one it keeps its last turn.</summary>
public sealed class Arrow : Component
{
    public Transform? target;

    public void SetTarget(Transform? ob) => target = ob;

    protected override void Update()
    {
        if (target is not null)
        {
            Transform.LookAt(target.Position);
        }
    }
}
