namespace Tarnwell.Platform;

/// The store's in-app review service.
public interface IReviewService
{
    ReviewOperation<ReviewInfo> RequestReviewFlow();

    ReviewOperation<object> LaunchReviewFlow(ReviewInfo info);
}
