/*
 * Gives each caller its own directory, named with a fresh GUID, so tests running at the same time
 * do not share a preference file.
 */
namespace Curbside.Platform.Tests.Storage;

/// <summary>A fresh folder under the system temp folder, removed when disposed.</summary>
internal sealed class TempFolder : IDisposable
{
    /// <summary>
    /// Property initializers run before the constructor body, so Path is already set here.
    /// </summary>
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "curbside-tests-" + Guid.NewGuid().ToString("N"));

    public string Database => System.IO.Path.Combine(Path, "prefs.db");

    public void Dispose()
    {
        // A file still held or protected leaves the folder behind rather than failing the test.
        try { Directory.Delete(Path, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}
