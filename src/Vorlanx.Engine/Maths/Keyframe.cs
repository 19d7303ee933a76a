namespace Vorlanx.Engine.Maths;

/// <summary>One key of an authored curve: a value at a time with the slopes arriving and leaving.</summary>
public readonly record struct Keyframe(float Time, float Value, float InTangent = 0f, float OutTangent = 0f);
