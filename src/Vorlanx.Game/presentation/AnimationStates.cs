namespace Vorlanx.Game.Presentation;

/// <summary>Animation states sent to an animator as an integer; each family spans ten values for its variants.</summary>
public enum AnimationStates
{
    Idle01 = 0,
    Idle10 = 9,
    Walk01 = 10,
    Walk10 = 19,
    Run01 = 20,
    Run10 = 29,
    Death01 = 30,
    Death10 = 39,
    Dead01 = 40,
    Dead10 = 49,
    Attack01 = 50,
    Attack10 = 59,
    Special01 = 60,
    Special10 = 69,
}
