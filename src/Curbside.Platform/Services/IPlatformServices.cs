namespace Curbside.Platform.Services;

/// <summary>What the game asks of the device: open an address, quit.</summary>
public interface IPlatformServices
{
    /// <summary>Opens an http or https address in the user's browser; anything else does nothing.</summary>
    void OpenUrl(string url);

    /// <summary>Ends the game at the end of the current frame.</summary>
    void Quit();

    bool QuitRequested { get; }
}
