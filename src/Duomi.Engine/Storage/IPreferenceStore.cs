namespace Duomi.Engine.Storage;

/// <summary>
/// Key-value preferences of int, float and string values. A key holds one value of one kind; reading it
/// as another kind gives the default. Changes are kept in memory until <see cref="Save"/>.
/// </summary>
public interface IPreferenceStore
{
    int GetInt(string key, int defaultValue = 0);

    float GetFloat(string key, float defaultValue = 0f);

    string GetString(string key, string defaultValue = "");

    void SetInt(string key, int value);

    void SetFloat(string key, float value);

    void SetString(string key, string value);

    bool HasKey(string key);

    void DeleteKey(string key);

    void DeleteAll();

    /// <summary>Writes pending changes to lasting storage; does nothing when nothing changed.</summary>
    void Save();

    /// <summary>Saves as <see cref="Save"/> does and tells whether every value is then on the disk, synced, so a
    /// power cut keeps it: false for a store kept in memory only, or when the write failed.</summary>
    bool SaveDurably()
    {
        Save();
        return false;
    }
}
