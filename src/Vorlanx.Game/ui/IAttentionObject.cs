namespace Vorlanx.Game.UI;

/// <summary>Something that shows a screen's need for attention, such as a badge on the button that opens it.</summary>
public interface IAttentionObject
{
    void Init();

    IAttentionTarget? AttentionTarget { get; }

    void SetAttention(bool active);
}
