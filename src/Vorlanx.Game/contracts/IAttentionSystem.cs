namespace Vorlanx.Game.Contracts;

/// <summary>Sets up the attention badges once the battle has started.</summary>
public interface IAttentionSystem
{
    void Run();
}
