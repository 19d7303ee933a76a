namespace Vorlanx.Game.Save;

/// <summary>A save that does not fit the stored layout; caught at the serializer boundary and logged.</summary>
internal sealed class SaveFormatException(string message) : Exception(message);
