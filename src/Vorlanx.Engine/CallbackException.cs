namespace Vorlanx.Engine;

/// <summary>Carries an exception out of a component callback when the host is told to rethrow.</summary>
public sealed class CallbackException(Exception inner) : Exception($"A component callback failed: {inner.Message}", inner);
