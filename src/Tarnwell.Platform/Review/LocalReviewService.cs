/*
 * Runs the review in two steps: RequestReviewFlow yields a ReviewInfo, and LaunchReviewFlow shows
 * the rating dialog. Each returns its operation at once and finishes it later through the
 * scheduler, so the caller holds the operation before its result arrives. The simulateReviewError
 * setting selects the step that fails.
 */
using System.Globalization;
using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// The review prompt on the desktop: a local rating dialog. Ratings given are appended to
/// "reviews.log" in the state folder.
public sealed class LocalReviewService : IReviewService
{
    public const string FileName = "reviews.log";

    private readonly PlatformContext _context;
    private int _nextId = 1;

    public LocalReviewService(PlatformContext context) => _context = context;

    public int PromptsShown { get; private set; }

    public ReviewOperation<ReviewInfo> RequestReviewFlow()
    {
        var op = new ReviewOperation<ReviewInfo>();
        // "launch" falls under the default here, so this step succeeds and LaunchReviewFlow
        // reports the failure.
        var error = _context.Settings.simulateReviewError switch
        {
            "request" => ReviewErrorCode.ErrorRequestingFlow,
            "store" => ReviewErrorCode.PlayStoreNotFound,
            _ => ReviewErrorCode.NoError,
        };
        var id = _nextId++;
        // A failed request finishes with null instead of a ReviewInfo, though its number is used
        // up.
        _context.Scheduler.After(0, () => op.Finish(error, error == ReviewErrorCode.NoError ? new ReviewInfo(id) : null));
        return op;
    }

    public ReviewOperation<object> LaunchReviewFlow(ReviewInfo info)
    {
        var op = new ReviewOperation<object>();
        if (_context.Settings.simulateReviewError == "launch")
        {
            _context.Scheduler.After(0, () => op.Finish(ReviewErrorCode.ErrorLaunchingFlow, null));
            return op;
        }
        // Counts launches that get past the simulated error, including those without a UI, where
        // no dialog appears.
        PromptsShown++;
        var ui = _context.Ui;
        if (ui == null)
        {
            _context.Scheduler.After(0, () => op.Finish(ReviewErrorCode.NoError, new object()));
            return op;
        }
        // Whether the player rates is the store's affair: the flow ends without an error either way.
        ui.ShowReviewPrompt(stars =>
        {
            Record(stars);
            _context.Scheduler.After(0, () => op.Finish(ReviewErrorCode.NoError, new object()));
        });
        return op;
    }

    private void Record(int stars)
    {
        var path = _context.StateFile(FileName);
        // Zero or fewer stars writes nothing, yet the flow still finishes with NoError; 4 adds a
        // line ending in "4 stars".
        if (path == null || stars <= 0) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.AppendAllText(path, $"{_context.WallClock.UtcNow.ToString("O", CultureInfo.InvariantCulture)} {stars} stars\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("LocalReviewService: cannot write " + path + ": " + e.Message);
        }
    }
}
