using Vorlanx.Engine.Rendering;

namespace Vorlanx.Game.Contracts;

/// <summary>A country as the battle sees it: its key, its flag and the colours of its soldiers.</summary>
public interface ICountry
{
    string Name { get; }

    /// <summary>The flag picture's art name, or empty for none.</summary>
    string Flag => "";

    /// <summary>Tint of the soldiers' heads.</summary>
    Color UnitColor => Color.White;

    /// <summary>Tint of the soldiers' bodies.</summary>
    Color UnitClothColor => Color.White;
}
