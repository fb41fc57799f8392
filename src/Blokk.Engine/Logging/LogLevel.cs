namespace Blokk.Engine.Logging;

/// <summary>Severity of a log entry.</summary>
public enum LogLevel
{
    Trace,
    Info,
    Warning,
    Error,
}
