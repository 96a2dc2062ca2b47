namespace Nestling.Engine.Hosting;

/// <summary>
/// The objects one world holds one of, by type: the game's services and the components that act for the whole run.
/// Each type has its own slot, so a lookup is an array read; it allocates nothing and is safe from any thread.
/// Changes are made under a lock and published whole.
/// </summary>
public sealed class InstanceRegistry
{
    private readonly Lock _lock = new();
    private object?[] _slots = new object?[8];

    /// <summary>Makes <paramref name="value"/> the world's <typeparamref name="T"/>, replacing any earlier one.</summary>
    public void Publish<T>(T value)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_lock)
        {
            var slots = SlotsFor(TypeSlot<T>.Index);
            Volatile.Write(ref slots[TypeSlot<T>.Index], value);
        }
    }

    /// <summary>The world's <typeparamref name="T"/>, or null where none is published.</summary>
    public T? Get<T>()
        where T : class
    {
        var slots = Volatile.Read(ref _slots);
        var index = TypeSlot<T>.Index;
        return index < slots.Length ? (T?)Volatile.Read(ref slots[index]) : null;
    }

    /// <summary>The world's <typeparamref name="T"/>; throws, naming the type, where none is published.</summary>
    public T Require<T>()
        where T : class =>
        Get<T>() ?? throw new InvalidOperationException($"This world has no {typeof(T).Name}; it is published when the game is installed or the object is set up.");

    /// <summary>
    /// The world's <typeparamref name="T"/>, made by <paramref name="create"/> from <paramref name="state"/> and
    /// published if there is none yet; two threads asking at once get the same one.
    /// </summary>
    public T GetOrPublish<T, TState>(TState state, Func<TState, T> create)
        where T : class
    {
        if (Get<T>() is { } existing)
        {
            return existing;
        }

        lock (_lock)
        {
            if (Get<T>() is { } raced)
            {
                return raced;
            }

            var value = create(state);
            Publish(value);
            return value;
        }
    }

    /// <summary>Clears the slot of <typeparamref name="T"/> if it still holds <paramref name="value"/>; true if it did.</summary>
    public bool Withdraw<T>(T value)
        where T : class
    {
        lock (_lock)
        {
            var slots = _slots;
            var index = TypeSlot<T>.Index;
            return index < slots.Length && ReferenceEquals(Interlocked.CompareExchange(ref slots[index], null, value), value);
        }
    }

    // Under the lock: a larger copy replaces the array, so a reader sees either the old array or the whole new one.
    private object?[] SlotsFor(int index)
    {
        var slots = _slots;
        if (index < slots.Length)
        {
            return slots;
        }

        var grown = new object?[Math.Max(index + 1, slots.Length * 2)];
        Array.Copy(slots, grown, slots.Length);
        Volatile.Write(ref _slots, grown);
        return grown;
    }

    // One number per type, the same in every world.
    private static class TypeSlot<T>
    {
        public static readonly int Index = TypeSlots.Next();
    }

    private static class TypeSlots
    {
        private static int s_count;

        public static int Next() => Interlocked.Increment(ref s_count) - 1;
    }
}
