namespace Vorlanx.Engine;

/// <summary>The game asked for services that nothing registered: a wiring fault, named so it can be found.</summary>
public sealed class MissingServiceException(IReadOnlyList<string> services)
    : InvalidOperationException("No service is registered for " + string.Join(", ", services) + "; register it with its feature, or as a stand-in until the feature exists.")
{
    public IReadOnlyList<string> Services { get; } = services;
}
