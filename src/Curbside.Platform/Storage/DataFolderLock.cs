namespace Curbside.Platform.Storage;

/// <summary>How taking a data folder's lock went.</summary>
internal enum DataFolderLockResult
{
    /// <summary>This process now holds the folder.</summary>
    Taken,
    /// <summary>Another process (or another store in this one) holds it.</summary>
    InUse,
    /// <summary>No lock file can be made there (a read-only or full file system): nothing can be written either.</summary>
    Unavailable,
}

/// <summary>
/// The one-writer lock of a data folder: an exclusive operating-system lock on <c>prefs.lock</c>, held
/// for the life of the store that writes the folder. The system drops it when the process ends, however
/// it ends (SIGKILL included), so a file left behind never blocks the next game; the file itself is
/// never deleted, because deleting it would let two processes lock two different files of one name.
/// </summary>
internal sealed class DataFolderLock : IDisposable
{
    public const string FileName = "prefs.lock";

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    public static DataFolderLockResult TryTake(string folder, out DataFolderLock? taken, out string? problem)
    {
        taken = null;
        problem = null;
        var path = Path.Combine(folder, FileName);
        try
        {
            // FileShare.None is an exclusive flock(2) on Unix and a share lock on Windows; both end with the process.
            var file = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, 1, FileOptions.None);
            taken = new DataFolderLock(file);
            return DataFolderLockResult.Taken;
        }
        catch (IOException e) when (IsSharingViolation(e) && File.Exists(path))
        {
            return DataFolderLockResult.InUse;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = e.Message;
            return DataFolderLockResult.Unavailable;
        }
    }

    // A lock held elsewhere: EWOULDBLOCK on Unix, ERROR_SHARING_VIOLATION or ERROR_LOCK_VIOLATION on Windows.
    private static bool IsSharingViolation(IOException e) => (e.HResult & 0xFFFF) is 32 or 33 || e.HResult == 11;

    public void Dispose() => _file.Dispose();
}
