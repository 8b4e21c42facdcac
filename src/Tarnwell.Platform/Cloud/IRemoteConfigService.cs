namespace Tarnwell.Platform;

/// Remote configuration; every reply comes on the main thread.
public interface IRemoteConfigService
{
    FetchStatus LastFetchStatus { get; }

    void SetDefaults(IReadOnlyDictionary<string, object> defaults, Action onDone);

    /// Calls back with whether the fetch succeeded.
    void Fetch(TimeSpan cacheExpiration, Action<bool> onDone);

    /// Makes the fetched values active; calls back with whether anything changed.
    void Activate(Action<bool> onDone);

    RemoteConfigValue GetValue(string key);
}
