namespace Curbside.Platform.Services;

/// <summary>Only absolute http and https addresses leave the game.</summary>
public static class UrlPolicy
{
    public static bool IsOpenable(string? url) =>
        url is not null
        && Uri.TryCreate(url, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps)
        && !string.IsNullOrEmpty(uri.Host);
}
