namespace Vorlanx.Platform;

/// <summary>
/// The run-wide switch every desktop stand-in reads (<c>--services fail</c>, or <c>Fail</c> in services.json): when it
/// says fail, each stand-in fails the way its real service can (no fill, store unavailable, review refused), so the
/// game's failure paths can be seen in the window.
/// </summary>
public sealed record ServicesMode(bool Fail)
{
    public const string FAIL_OPTION = "fail";
    public const string WORK_OPTION = "work";

    public static ServicesMode Working { get; } = new(false);
    public static ServicesMode Failing { get; } = new(true);
}
