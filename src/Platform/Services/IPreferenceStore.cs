namespace PodiumRush.Platform.Services;

/// <summary>Persistent string-keyed ints and strings; a read of a missing key gives the default and creates nothing.</summary>
public interface IPreferenceStore
{
    bool HasKey(string key);

    int GetInt(string key, int defaultValue);

    void SetInt(string key, int value);

    string GetString(string key, string defaultValue);

    void SetString(string key, string value);

    /// <summary>Returns once every set made so far is stored for good.</summary>
    void Flush();
}
