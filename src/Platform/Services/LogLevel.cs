/*
 * Splits log lines into information and errors; LogLineFormatter prints only Error as "ERROR".
 */
namespace PodiumRush.Platform.Services;

public enum LogLevel
{
    Info,
    Error,
}
