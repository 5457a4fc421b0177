/*
 * Turns a WindowSettings record into a small JSON object and back. Load and Save share the path
 * built in the constructor and agree on the format only through the property names spelled out in
 * each, so a renamed property must change in both. Nothing is cached: each Load reads the disk
 * again.
 */
using System.Text.Json;
using PodiumRush.Platform.Services;

namespace PodiumRush.Desktop.Windowing;

/// <summary>
/// The window's settings in their own small file, "window.json" in the data folder, apart from the
/// progress in prefs.json. A missing file gives the defaults; an unreadable one logs one line and gives
/// the defaults. Saving replaces the file atomically.
/// </summary>
public sealed class WindowSettingsFile
{
    public const string FileName = "window.json";

    private readonly string _path;
    private readonly IEngineLog _log;

    public WindowSettingsFile(string dataFolder, IEngineLog log)
    {
        _path = Path.Combine(dataFolder, FileName);
        _log = log;
    }

    public WindowSettings Load()
    {
        if (!File.Exists(_path))
        {
            return WindowSettings.Default;
        }

        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(_path));
            var root = document.RootElement;
            var width = root.GetProperty("width").GetInt32();
            var height = root.GetProperty("height").GetInt32();
            // Each side is checked alone: 200 by 200 passes, while 199 by 960 throws and the catch
            // below discards the stored position and fullscreen flag too.
            if (width < WindowSettings.MinimumSize || height < WindowSettings.MinimumSize)
            {
                throw new FormatException("the window is smaller than " + WindowSettings.MinimumSize + " pixels");
            }

            // Width and height are required, but a file without position or fullscreen still
            // loads, as unplaced and windowed.
            return new WindowSettings(width, height, OptionalInt(root, "x"), OptionalInt(root, "y"), root.TryGetProperty("fullscreen", out var full) && full.GetBoolean());
        }
        catch (Exception e) when (e is JsonException or FormatException or KeyNotFoundException or InvalidOperationException or IOException)
        {
            _log.Error("The window settings in " + _path + " could not be read (" + e.Message + "); the default window is used");
            return WindowSettings.Default;
        }
    }

    public void Save(WindowSettings settings)
    {
        using var buffer = new MemoryStream();
        // Disposing the writer flushes it, so its block must end before the buffer is copied.
        using (var writer = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            writer.WriteStartObject();
            writer.WriteNumber("width", settings.Width);
            writer.WriteNumber("height", settings.Height);
            // The position is stored only as a pair; with one coordinate null, neither is written
            // and both load as null.
            if (settings.X is { } x && settings.Y is { } y)
            {
                writer.WriteNumber("x", x);
                writer.WriteNumber("y", y);
            }

            writer.WriteBoolean("fullscreen", settings.Fullscreen);
            writer.WriteEndObject();
        }

        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            AtomicFile.Replace(_path, buffer.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error("The window settings could not be saved to " + _path + ": " + e.Message);
        }
    }

    /// <summary>
    /// Only an absent property gives null; a present 1.5, text or JSON null throws, which makes
    /// Load return the defaults.
    /// </summary>
    private static int? OptionalInt(JsonElement root, string name) =>
        root.TryGetProperty(name, out var value) ? value.GetInt32() : null;
}
