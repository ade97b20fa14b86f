using Overtake.Engine.Platform;

namespace Pellago;

/// <summary>
/// The store's in-app review flow: request it, then launch it, each waited for on a background worker that looks
/// every 200 ms. Whether the store shows its dialog is the store's decision; nothing comes back.
/// </summary>
public static class Review
{
    private static IStoreReview? _reviewManager;
    private static int _isWorking;

    /// <summary>Milliseconds between two looks at a running review operation.</summary>
    public static int PollMilliseconds = 200;

    public static bool IsWorking => Volatile.Read(ref _isWorking) != 0;

    /// <summary>The store's review service on this platform.</summary>
    public static void Use(IStoreReview? store) => _reviewManager = store;

    public static void ResetProcessState()
    {
        _reviewManager = null;
        Volatile.Write(ref _isWorking, 0);
        PollMilliseconds = 200;
    }

    /// <summary>Asks the store for a review; the returned task ends when the flow has (none when one already runs).</summary>
    public static Task? RequestReview()
    {
        if (Interlocked.CompareExchange(ref _isWorking, 1, 0) != 0)
        {
            TovariLogger.Warning("Review is already working");
            return null;
        }
        var store = _reviewManager;
        if (store == null)
        {
            TovariLogger.Info("No store review service on this platform");
            Volatile.Write(ref _isWorking, 0);
            return null;
        }
        ReviewOperation request;
        try
        {
            request = store.RequestReviewFlow();
        }
        catch (Exception e)
        {
            TovariLogger.Error("Review request failed: " + e.Message);
            Volatile.Write(ref _isWorking, 0);
            return null;
        }
        return Task.Run(async () =>
        {
            try
            {
                await WaitFor(request, "Waiting for review flow operation to finish");
                if (request.Error != ReviewErrorCode.NoError)
                {
                    TovariLogger.Error(request.Error.ToString());
                    return;
                }
                var launch = store.LaunchReviewFlow(request);
                await WaitFor(launch, "Waiting for launch flow operation to finish");
                if (launch.Error != ReviewErrorCode.NoError) TovariLogger.Error(launch.Error.ToString());
            }
            catch (Exception e)
            {
                TovariLogger.Error("Review flow failed: " + e.Message);
            }
            finally
            {
                Volatile.Write(ref _isWorking, 0);
            }
        });
    }

    private static async Task WaitFor(ReviewOperation operation, string line)
    {
        while (!operation.IsDone)
        {
            TovariLogger.Info(line);
            await Task.Delay(PollMilliseconds).ConfigureAwait(false);
        }
    }
}
