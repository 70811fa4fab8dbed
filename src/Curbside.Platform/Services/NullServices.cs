namespace Curbside.Platform.Services;

/// <summary>Headless services: records what was asked and opens nothing.</summary>
public sealed class NullServices : IPlatformServices
{
    public List<string> OpenedUrls { get; } = new();
    public bool QuitRequested { get; private set; }

    public void OpenUrl(string url)
    {
        if (UrlPolicy.IsOpenable(url)) OpenedUrls.Add(url);
    }

    public void Quit() => QuitRequested = true;
}
