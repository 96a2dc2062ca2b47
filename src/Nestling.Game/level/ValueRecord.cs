namespace Nestling.Game.level;

/// <summary>A value as it was before the level first changed it, with the setter that puts it back.</summary>
internal sealed class ValueRecord<TTarget, TValue> : ScopeRecord
    where TTarget : class
{
    private readonly TTarget _target;
    private readonly Action<TTarget, TValue> _set;
    private readonly TValue _value;

    public ValueRecord(TTarget target, Action<TTarget, TValue> set, TValue value)
    {
        _target = target;
        _set = set;
        _value = value;
    }

    public override bool Records(object target, object kind) => ReferenceEquals(_target, target) && ReferenceEquals(_set, kind);

    public override void Undo() => _set(_target, _value);
}
