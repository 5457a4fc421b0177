/*
 * Keeps preferences in a dictionary that tests can read and fill directly through Values.
 */
using PodiumRush.Platform.Services;

namespace PodiumRush.Game.Tests.Support;

internal sealed class TestPreferences : IPreferenceStore
{
    public Dictionary<string, object> Values { get; } = [];

    public bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A missing key and a value of another type both give the default, so a stored string reads as
    /// absent.
    /// </summary>
    public int GetInt(string key, int defaultValue) => Values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public void SetInt(string key, int value) => Values[key] = value;

    public string GetString(string key, string defaultValue) => Values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public void SetString(string key, string value) => Values[key] = value;
}
