using System.Numerics;
using Vorlanx.Engine;
using static Vorlanx.Platform.Sheets.SheetKit;

namespace Vorlanx.Platform.Review;

/// <summary>
/// The desktop's review flow: the request answers at once, the launch shows a rating sheet that ends the flow when
/// the player sends or dismisses it. Either step can be made to end with a given error code.
/// </summary>
public sealed class InAppReviewStandIn : IInAppReview
{
    public const string NAME = "ReviewDialog";

    private GameObject? _sheet;
    private ReviewOperation? _launch;

    public InAppReviewStandIn(ReviewErrorCode requestError = ReviewErrorCode.NoError, ReviewErrorCode launchError = ReviewErrorCode.NoError)
    {
        RequestError = requestError;
        LaunchError = launchError;
    }

    public ReviewErrorCode RequestError { get; set; }

    public ReviewErrorCode LaunchError { get; set; }

    public bool IsSheetOpen => _sheet is { ActiveSelf: true };

    /// <summary>Reviews sent from the sheet; tests read it.</summary>
    public int ReviewsSent { get; private set; }

    public ReviewOperation RequestReviewFlow()
    {
        var operation = new ReviewOperation();
        operation.Finish(RequestError, RequestError == ReviewErrorCode.NoError ? new object() : null);
        return operation;
    }

    public ReviewOperation LaunchReviewFlow(object? reviewInfo)
    {
        var operation = new ReviewOperation();
        if (LaunchError != ReviewErrorCode.NoError || reviewInfo is null)
        {
            operation.Finish(LaunchError == ReviewErrorCode.NoError ? ReviewErrorCode.InternalError : LaunchError);
            return operation;
        }
        _launch?.Finish(ReviewErrorCode.NoError);
        _launch = operation;
        (_sheet ??= BuildSheet()).SetActive(true);
        return operation;
    }

    /// <summary>The sheet's Send: the flow ends well, whatever the stars said (a store never tells the game).</summary>
    public void Send()
    {
        ReviewsSent++;
        End();
    }

    /// <summary>The sheet's Not now: the flow ends well too.</summary>
    public void Dismiss() => End();

    private void End()
    {
        _sheet?.SetActive(false);
        var launch = _launch;
        _launch = null;
        launch?.Finish(ReviewErrorCode.NoError);
    }

    private GameObject BuildSheet()
    {
        var (go, sheet) = Sheet(NAME, new Vector2(860f, 620f));
        Text(sheet, "Header", new Vector2(0f, 230f), new Vector2(780f, 70f), "Rate this game", 50f, TEXT);
        Text(sheet, "Stars", new Vector2(0f, 100f), new Vector2(780f, 120f), "* * * * *", 96f, ACCENT);
        Text(sheet, "Note", new Vector2(0f, -20f), new Vector2(780f, 60f), "Desktop review: nothing is sent anywhere", 32f, MUTED);
        var buttons = Rect(sheet, "Buttons", new Vector2(0f, -180f), new Vector2(780f, 130f));
        Action(buttons, "Not now", new Vector2(-200f, 0f), QUIET, TEXT, Dismiss);
        Action(buttons, "Send", new Vector2(200f, 0f), ACCENT, Vorlanx.Engine.Rendering.Color.White, Send);
        go.SetActive(false);
        return go;
    }
}
