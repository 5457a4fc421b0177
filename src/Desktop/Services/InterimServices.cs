/*
 * Builds an EngineServices for one data folder out of small nested classes: a log on console and
 * file, preferences in a JSON object, analytics as JSON lines, haptics that play nothing, and
 * resources looked up under the content folder. The log is created first because the preferences
 * and the analytics report their failures to it. A preference reaches the disk on every set, while
 * analytics events stay in memory until SendNow, which Dispose calls before closing the log.
 */
using System.Globalization;
using System.Text;
using System.Text.Json;
using PodiumRush.Platform.Services;
using PodiumRush.Platform.Timing;

namespace PodiumRush.Desktop.Services;

/// <summary>
/// Interim stand-ins for the desktop services that are being written separately (console and file log,
/// JSON preference store, analytics file, gamepad haptics, content files). They are small but do the real
/// job, so the program runs end to end today; this whole file is replaced when the real services land.
/// </summary>
internal sealed class InterimServices : IDisposable
{
    public const string LogFileName = "podium-rush.log";
    public const string PreferencesFileName = "prefs.json";
    public const string AnalyticsFileName = "analytics.jsonl";

    private readonly ConsoleFileLog _log;
    private readonly JsonLinesAnalytics _analytics;

    public InterimServices(string dataFolder, IRandomService random, IUtcClock clock, TextWriter console)
    {
        // Comes before the services: opening the log or saving preferences creates a file but not
        // its missing folder.
        Directory.CreateDirectory(dataFolder);
        _log = new ConsoleFileLog(console, Path.Combine(dataFolder, LogFileName));
        _analytics = new JsonLinesAnalytics(Path.Combine(dataFolder, AnalyticsFileName), clock, _log);
        Services = new EngineServices
        {
            Log = _log,
            Random = random,
            Preferences = new JsonFilePreferences(Path.Combine(dataFolder, PreferencesFileName), _log),
            Analytics = _analytics,
            Haptics = new SilentHaptics(),
            Resources = new ContentFolderResources(Path.Combine(AppContext.BaseDirectory, "content")),
            UtcClock = clock,
            DataFolder = dataFolder,
        };
    }

    public EngineServices Services { get; }

    /// <summary>Flushes the buffered analytics and closes the log file.</summary>
    public void Dispose()
    {
        // Sent before the log closes, because a failed write is reported through the log and that
        // line needs its file still open.
        _analytics.SendNow();
        _log.Dispose();
    }

    /// <summary>Each line to the console and to the log file in the data folder.</summary>
    private sealed class ConsoleFileLog : IEngineLog, IDisposable
    {
        private readonly TextWriter _console;
        /// <summary>
        /// Null when the file could not be opened; lines then go to the console alone.
        /// </summary>
        private readonly StreamWriter? _file;
        /// <summary>
        /// Held for a whole line and for closing the file, so a prefix and its message stay
        /// together when several threads log.
        /// </summary>
        private readonly object _gate = new();

        public ConsoleFileLog(TextWriter console, string path)
        {
            _console = console;
            try
            {
                // Appending keeps the lines of earlier runs, and AutoFlush hands each write to the
                // system at once rather than leaving it in the writer's buffer until Dispose.
                _file = new StreamWriter(path, append: true, Encoding.UTF8) { AutoFlush = true };
            }
            catch (IOException e)
            {
                console.WriteLine($"[error] Cannot open the log file {path}: {e.Message}");
            }
            catch (UnauthorizedAccessException e)
            {
                console.WriteLine($"[error] Cannot open the log file {path}: {e.Message}");
            }
        }

        public void Info(string message) => Write("[info] ", message);

        public void Error(string message) => Write("[error] ", message);

        public void Dispose()
        {
            lock (_gate)
            {
                _file?.Dispose();
            }
        }

        private void Write(string prefix, string message)
        {
            lock (_gate)
            {
                _console.Write(prefix);
                _console.WriteLine(message);
                _file?.Write(prefix);
                _file?.WriteLine(message);
            }
        }
    }

    /// <summary>Ints and strings in one JSON object, rewritten through a temporary file on every change.</summary>
    private sealed class JsonFilePreferences : IPreferenceStore
    {
        private readonly string _path;
        private readonly IEngineLog _log;
        /// <summary>
        /// The setters remove a key from the other map before storing it, so setting a key also
        /// replaces a value of the other type, and Save does not write that name twice. Keys are
        /// case-sensitive.
        /// </summary>
        private readonly Dictionary<string, int> _ints = new(StringComparer.Ordinal);
        private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);

        public JsonFilePreferences(string path, IEngineLog log)
        {
            _path = path;
            _log = log;
            Load();
        }

        public bool HasKey(string key) => _ints.ContainsKey(key) || _strings.ContainsKey(key);

        /// <summary>
        /// A key held as a string counts as absent here: after SetString("a", "1"), GetInt("a", 5)
        /// returns 5.
        /// </summary>
        public int GetInt(string key, int defaultValue) => _ints.TryGetValue(key, out var value) ? value : defaultValue;

        public string GetString(string key, string defaultValue) => _strings.TryGetValue(key, out var value) ? value : defaultValue;

        public void SetInt(string key, int value)
        {
            _strings.Remove(key);
            _ints[key] = value;
            Save();
        }

        public void SetString(string key, string value)
        {
            _ints.Remove(key);
            _strings[key] = value;
            Save();
        }

        /// <summary>
        /// Fills both maps once, from the constructor; with no file they stay empty and the getters
        /// return their defaults. Values that are neither strings nor 32-bit integers are skipped,
        /// and the next Save leaves them out: from {"a":1,"b":2.5,"c":"x"} only a and c are kept.
        /// </summary>
        private void Load()
        {
            if (!File.Exists(_path))
            {
                return;
            }

            try
            {
                using var document = JsonDocument.Parse(File.ReadAllText(_path));
                // Throws InvalidOperationException when the root is not an object, so valid JSON
                // such as an array is also set aside below.
                foreach (var property in document.RootElement.EnumerateObject())
                {
                    if (property.Value.ValueKind == JsonValueKind.Number && property.Value.TryGetInt32(out var number))
                    {
                        _ints[property.Name] = number;
                    }
                    else if (property.Value.ValueKind == JsonValueKind.String)
                    {
                        _strings[property.Name] = property.Value.GetString()!;
                    }
                }
            }
            catch (Exception e) when (e is JsonException or InvalidOperationException or IOException)
            {
                // Drops whatever was read before the failure, so the store starts empty rather
                // than half filled.
                _ints.Clear();
                _strings.Clear();
                var aside = _path + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
                // Moving the file away keeps the next Save from overwriting it. The name is only
                // exact to the second, hence the overwrite.
                File.Move(_path, aside, overwrite: true);
                _log.Error($"The preferences file could not be read and was kept aside as {aside}");
            }
        }

        /// <summary>
        /// Writes the complete new content beside the real file and then swaps it in, so a failure
        /// while writing leaves the previous preferences in place.
        /// </summary>
        private void Save()
        {
            var temporary = _path + ".tmp";
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                // This inner block must end before the flush below: the writer holds bytes in its
                // own buffer until it is disposed.
                using (var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true }))
                {
                    writer.WriteStartObject();
                    foreach (var (key, value) in _ints)
                    {
                        writer.WriteNumber(key, value);
                    }

                    foreach (var (key, value) in _strings)
                    {
                        writer.WriteString(key, value);
                    }

                    writer.WriteEndObject();
                }

                // Pushes the content to the disk itself before the rename, so the real name is not
                // given to data still waiting in system buffers.
                stream.Flush(flushToDisk: true);
            }

            // Runs after the stream is closed, since it was opened without sharing.
            File.Move(temporary, _path, overwrite: true);
        }
    }

    /// <summary>One JSON line per event, buffered until sent.</summary>
    private sealed class JsonLinesAnalytics(string path, IUtcClock clock, IEngineLog log) : IAnalyticsReporter
    {
        /// <summary>
        /// Finished lines, each ending in a newline, waiting for SendNow.
        /// </summary>
        private readonly StringBuilder _pending = new();

        public void Report(string eventName) => Report(eventName, []);

        /// <summary>
        /// Turns one event into a line such as
        /// {"event":"start","time":"...","parameters":{"lap":2}}. The writer does not indent by
        /// default and escapes line breaks inside strings, so an event cannot spread over several
        /// lines.
        /// </summary>
        public void Report(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters)
        {
            using var buffer = new MemoryStream();
            using (var writer = new Utf8JsonWriter(buffer))
            {
                writer.WriteStartObject();
                writer.WriteString("event", eventName);
                writer.WriteString("time", clock.UtcNow);
                writer.WriteStartObject("parameters");
                foreach (var (key, value) in parameters)
                {
                    WriteValue(writer, key, value);
                }

                writer.WriteEndObject();
                writer.WriteEndObject();
            }

            // The writer has been disposed by now, so the buffer holds the whole object.
            _pending.Append(Encoding.UTF8.GetString(buffer.ToArray())).Append('\n');
        }

        public void SendNow()
        {
            if (_pending.Length == 0)
            {
                return;
            }

            try
            {
                File.AppendAllText(path, _pending.ToString());
                // Skipped when the append throws, so the events stay queued for the next SendNow.
                _pending.Clear();
            }
            catch (IOException e)
            {
                log.Error($"Analytics could not be written to {path}: {e.Message}");
            }
        }

        private static void WriteValue(Utf8JsonWriter writer, string key, object value)
        {
            // Chosen by the value's runtime type, so these numbers and booleans stay JSON numbers
            // and booleans. Anything else becomes text in the invariant culture: a decimal 1.5 is
            // written as the string "1.5" on every machine.
            switch (value)
            {
                case int i: writer.WriteNumber(key, i); break;
                case long l: writer.WriteNumber(key, l); break;
                case float f: writer.WriteNumber(key, f); break;
                case double d: writer.WriteNumber(key, d); break;
                case bool b: writer.WriteBoolean(key, b); break;
                default: writer.WriteString(key, Convert.ToString(value, CultureInfo.InvariantCulture)); break;
            }
        }
    }

    /// <summary>Plays nothing; the gamepad haptics replace it.</summary>
    private sealed class SilentHaptics : IHaptics
    {
        /// <summary>
        /// Only remembered; the play methods do nothing whatever it holds.
        /// </summary>
        public bool Enabled { get; set; } = true;

        public void PlayPreset(HapticPreset preset)
        {
        }

        public void PlayTransient(float intensity, float sharpness)
        {
        }

        public void PlayContinuous(float intensity, float sharpness, float duration)
        {
        }
    }

    /// <summary>A resource path names a file under content/, with whatever extension it has.</summary>
    private sealed class ContentFolderResources(string root) : IResourceStore
    {
        /// <summary>
        /// An exact file name wins; otherwise the same folder is searched for that name with any
        /// extension. With theme.ogg and theme.wav in music, "music/theme" gives theme.ogg. Null
        /// means that the folder or a match is missing.
        /// </summary>
        public string? Resolve(string resourcePath)
        {
            var full = Path.Combine(root, resourcePath);
            if (File.Exists(full))
            {
                return full;
            }

            var folder = Path.GetDirectoryName(full);
            if (folder is null || !Directory.Exists(folder))
            {
                return null;
            }

            var matches = Directory.GetFiles(folder, Path.GetFileName(full) + ".*");
            // The order of GetFiles is not guaranteed, so sorting makes the pick among several
            // matches repeatable.
            Array.Sort(matches, StringComparer.Ordinal);
            return matches.Length > 0 ? matches[0] : null;
        }

        /// <summary>
        /// Null only when nothing resolves; a failure to read the file found reaches the caller as
        /// an exception.
        /// </summary>
        public string? LoadText(string resourcePath)
        {
            var file = Resolve(resourcePath);
            return file is null ? null : File.ReadAllText(file);
        }
    }
}
