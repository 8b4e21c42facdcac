using Tarnwell.Engine;

namespace Tarnwell.Platform;

/// A link opener for tests: records every request and "opens" the safe ones.
public sealed class RecordingLinkOpener : ILinkOpener
{
    private readonly List<string> _requested = new();
    private readonly List<string> _opened = new();

    /// Every URL asked for, safe or not.
    public IReadOnlyList<string> Requested => _requested;

    /// The URLs that would have reached the browser.
    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url)
    {
        _requested.Add(url);
        if (!LinkValidator.IsSafeWebLink(url))
        {
            Log.Warning($"RecordingLinkOpener: refused \"{url}\"");
            return false;
        }
        _opened.Add(url);
        return true;
    }
}
