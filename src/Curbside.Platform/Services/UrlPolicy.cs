namespace Curbside.Platform.Services;

/// <summary>Only absolute http and https addresses leave the game.</summary>
public static class UrlPolicy
{
    public static bool IsOpenable(string? url) => TryNormalize(url, out _);

    /// <summary>
    /// True for an absolute http or https address with a host; <paramref name="address"/> is then its
    /// escaped form (no spaces or control characters), the one to hand to another program.
    /// </summary>
    public static bool TryNormalize(string? url, out string address)
    {
        address = "";
        if (url is null || !Uri.TryCreate(url.Trim(), UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        address = uri.AbsoluteUri;
        return true;
    }
}
