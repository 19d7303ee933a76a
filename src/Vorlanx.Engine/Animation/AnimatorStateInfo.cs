namespace Vorlanx.Engine.Animation;

/// <summary>Where an animator is: its state and how far into it, as a fraction of one play.</summary>
public readonly record struct AnimatorStateInfo(string Name, float NormalizedTime, int CompletedLoops, float Length, float Speed, bool Loop)
{
    public bool IsName(string name) => Name == name;
}
