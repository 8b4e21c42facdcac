/*
 * Tells how the latest remote configuration fetch stands or ended.
 */
namespace Tarnwell.Platform;

public enum FetchStatus
{
    NoFetchYet,
    Success,
    Failure,
    Pending,
}
