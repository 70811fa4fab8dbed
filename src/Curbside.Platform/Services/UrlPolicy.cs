namespace Curbside.Platform.Services;

/// <summary>Only absolute http and https addresses leave the game, and only in their normalised form.</summary>
public static class UrlPolicy
{
    /// <summary>Longest address handed on, in characters: what browsers and stores reliably take.</summary>
    public const int MaxLength = 2048;

    public static bool IsOpenable(string? url) => TryNormalize(url, out _);

    /// <summary>
    /// True for an absolute http or https address with a host and no control characters (a tab or a line
    /// break inside an address is a broken link, not something to pass on); <paramref name="address"/> is
    /// then its escaped form (no spaces), at most <see cref="MaxLength"/> characters, the one to hand to
    /// another program.
    /// </summary>
    public static bool TryNormalize(string? url, out string address)
    {
        address = "";
        if (url is null || url.Length > MaxLength) return false;
        var trimmed = url.Trim(' ');
        foreach (var c in trimmed)
            if (char.IsControl(c)) return false;
        if (!Uri.TryCreate(trimmed, UriKind.Absolute, out var uri)) return false;
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(uri.Host)) return false;
        var normalised = uri.AbsoluteUri;
        if (normalised.Length > MaxLength) return false;
        address = normalised;
        return true;
    }
}
