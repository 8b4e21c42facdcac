/*
 * Outcome codes of a review step; NoError, the default, also stands before Finish.
 */
namespace Tarnwell.Platform;

public enum ReviewErrorCode
{
    NoError,
    ErrorRequestingFlow,
    ErrorLaunchingFlow,
    PlayStoreNotFound,
}
