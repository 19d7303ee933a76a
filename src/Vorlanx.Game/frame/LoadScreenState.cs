namespace Vorlanx.Game.Frame;

/// <summary>Where a load screen is in its show and hide.</summary>
public enum LoadScreenState
{
    Undefined = 0,
    Inactive = 1,
    Showing = 2,
    Hiding = 3,
    Active = 4,
}
