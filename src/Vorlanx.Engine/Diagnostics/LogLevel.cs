/*
 * Ordered by severity, since EngineLog.Write keeps lines at Warning or above.
 */
namespace Vorlanx.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}
