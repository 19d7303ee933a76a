namespace Vorlanx.Game.Save;

/// <summary>The drop box's level and the purchases made at it.</summary>
public sealed class DropBoxData
{
    public int Level = 1;
    public int PurchasesCount;
}
