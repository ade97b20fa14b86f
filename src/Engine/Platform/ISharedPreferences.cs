namespace Overtake.Engine.Platform;

/// <summary>
/// The platform's default key-value preferences, shared by every library of the app (consent platforms write
/// their strings here). Reads answer the default when a key is missing or holds another kind of value.
/// </summary>
public interface ISharedPreferences
{
    bool HasKey(string key);
    int GetInt(string key, int defaultValue = 0);
    float GetFloat(string key, float defaultValue = 0f);
    string GetString(string key, string defaultValue = "");
    bool GetBool(string key, bool defaultValue = false);
    void SetInt(string key, int value);
    void SetFloat(string key, float value);
    void SetString(string key, string value);
    void SetBool(string key, bool value);
    void DeleteKey(string key);
    /// <summary>Writes what was set; false (with a warning) when the file could not be written.</summary>
    bool Save();
}
