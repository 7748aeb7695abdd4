/*
 * Passes each call to a memory store, after noting the key of a SetInt, SetFloat or SetString, so
 * that a test can check the order of writes.
 */
using Duomi.Engine.Storage;

namespace Duomi.Game.Tests.Core.Config;

/// <summary>A memory store that remembers the order in which keys were written.</summary>
internal sealed class RecordingPreferenceStore : IPreferenceStore
{
    private readonly MemoryPreferenceStore _inner = new();

    /// <summary>
    /// One entry per write, so a key written twice is listed twice. Deletes and saves add nothing,
    /// and DeleteAll does not empty the list.
    /// </summary>
    public List<string> KeysWritten { get; } = [];

    public int GetInt(string key, int defaultValue = 0) => _inner.GetInt(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => _inner.GetFloat(key, defaultValue);

    public string GetString(string key, string defaultValue = "") => _inner.GetString(key, defaultValue);

    public void SetInt(string key, int value)
    {
        KeysWritten.Add(key);
        _inner.SetInt(key, value);
    }

    public void SetFloat(string key, float value)
    {
        KeysWritten.Add(key);
        _inner.SetFloat(key, value);
    }

    public void SetString(string key, string value)
    {
        KeysWritten.Add(key);
        _inner.SetString(key, value);
    }

    public bool HasKey(string key) => _inner.HasKey(key);

    public void DeleteKey(string key) => _inner.DeleteKey(key);

    public void DeleteAll() => _inner.DeleteAll();

    public void Save() => _inner.Save();
}
