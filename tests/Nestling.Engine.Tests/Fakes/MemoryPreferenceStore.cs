/*
 * Keeps integer preferences in a dictionary that lives as long as the object, so tests can read or
 * seed Values directly.
 */
using Nestling.Engine.Storage;

namespace Nestling.Engine.Tests.Fakes;

public sealed class MemoryPreferenceStore : IPreferenceStore
{
    public Dictionary<string, int> Values { get; } = [];

    public int Flushes { get; private set; }

    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) ? v : defaultValue;

    public void SetInt(string key, int value) => Values[key] = value;

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key) => Values.Remove(key);

    public void DeleteAll() => Values.Clear();

    /// <summary>
    /// SetInt has already changed Values, so this counts the call and writes nothing.
    /// </summary>
    public void Flush() => Flushes++;

    public void Tick(double realSeconds)
    {
    }
}
