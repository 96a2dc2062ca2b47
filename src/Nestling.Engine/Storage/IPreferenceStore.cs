namespace Nestling.Engine.Storage;

/// <summary>The platform's key-value store of 32-bit integers under string keys; it persists itself.</summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage now.</summary>
    void Flush();

    /// <summary>
    /// The backup the saved values were brought back from because the save itself could not be read, or null when
    /// the save was read (or there was none).
    /// </summary>
    string? RestoredFrom => null;

    /// <summary>Called by the world at the end of every frame with its running real time, so the store can write
    /// batched changes shortly after they were made.</summary>
    void Tick(double realSeconds);
}
