namespace Vorlanx.Engine;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
