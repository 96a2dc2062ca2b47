namespace Nestling.Game.level;

/// <summary>One thing a level changed outside its own objects, and how to put it back.</summary>
internal abstract class ScopeRecord
{
    /// <summary>What was changed and which change it was: a second change of the same kind keeps the first record.</summary>
    public abstract bool Records(object target, object kind);

    public abstract void Undo();
}
