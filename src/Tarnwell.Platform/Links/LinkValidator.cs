namespace Tarnwell.Platform;

/// Decides which links may leave the game: absolute http and https URLs with a host, nothing else.
public static class LinkValidator
{
    public const int MaxLength = 2048;

    public static bool IsSafeWebLink(string? url) => TryNormalize(url, out _);

    /// The escaped, absolute form of a safe link, as handed to the browser.
    public static bool TryNormalize(string? url, out string normalized)
    {
        normalized = "";
        if (string.IsNullOrEmpty(url) || url.Length > MaxLength) return false;
        // Whitespace and control characters have no place in a link from content or configuration.
        foreach (var c in url)
            if (char.IsControl(c) || char.IsWhiteSpace(c)) return false;
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host) || !string.IsNullOrEmpty(uri.UserInfo)) return false;
        normalized = uri.AbsoluteUri;
        return true;
    }
}
