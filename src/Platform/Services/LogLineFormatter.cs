using System.Globalization;

namespace PodiumRush.Platform.Services;

/// <summary>
/// The text form of a log line for the console and the log file: UTC time, level, message, on one line.
/// Line breaks inside a message are written as "\n" so one entry never spans two lines.
/// </summary>
public static class LogLineFormatter
{
    public static string Format(DateTime utcTime, LogLevel level, string message)
    {
        var utc = utcTime.Kind == DateTimeKind.Local ? utcTime.ToUniversalTime() : utcTime;
        var time = utc.ToString("yyyy-MM-dd'T'HH:mm:ss.fff'Z'", CultureInfo.InvariantCulture);
        var levelText = level == LogLevel.Error ? "ERROR" : "INFO ";
        return $"{time} {levelText} {OneLine(message)}";
    }

    private static string OneLine(string? message)
    {
        if (string.IsNullOrEmpty(message))
        {
            return string.Empty;
        }

        if (message.AsSpan().IndexOfAny('\r', '\n') < 0)
        {
            return message;
        }

        return message.Replace("\r\n", "\\n", StringComparison.Ordinal).Replace("\r", "\\n", StringComparison.Ordinal)
            .Replace("\n", "\\n", StringComparison.Ordinal);
    }
}
