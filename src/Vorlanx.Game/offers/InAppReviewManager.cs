/*
 * Runs the platform's review flow as a coroutine that polls each step until it is done and reads
 * its error only then. The launch uses the ReviewInfo of the finished request, so the two steps
 * cannot be swapped or run side by side.
 */
using System.Collections;
using Vorlanx.Engine;
using Vorlanx.Engine.Routines;
using Vorlanx.Game.Frame;
using Vorlanx.Platform.Review;

namespace Vorlanx.Game.Offers;

/// <summary>Runs the platform's review flow: request it, then launch it; a failed step is only logged.</summary>
public static class InAppReviewManager
{
    public const string REQUEST_FAILED = "Failed to request In App Review, reason:";
    public const string LAUNCH_FAILED = "Failed to launch In App Review, reason:";

    public static void ShowInAppReview() => CoroutineHelper.Run(Review(EngineHost.Current.Services.Get<IInAppReview>()));

    private static IEnumerator Review(IInAppReview review)
    {
        var request = review.RequestReviewFlow();
        yield return new WaitUntil(() => request.IsDone);
        if (request.Error != ReviewErrorCode.NoError)
        {
            Log.Push(REQUEST_FAILED + request.Error, CustomLogMessageType.Error);
            // Without a successful request there is nothing to launch with, so the routine ends
            // here.
            yield break;
        }
        var launch = review.LaunchReviewFlow(request.ReviewInfo);
        yield return new WaitUntil(() => launch.IsDone);
        if (launch.Error != ReviewErrorCode.NoError) Log.Push(LAUNCH_FAILED + launch.Error, CustomLogMessageType.Error);
    }
}
