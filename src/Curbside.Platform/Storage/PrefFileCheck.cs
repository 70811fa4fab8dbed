using System.Buffers.Binary;
using System.Globalization;

namespace Curbside.Platform.Storage;

/// <summary>Whether a saved-data file is there, as far as this process can see.</summary>
internal enum FilePresence
{
    Missing,
    Present,
    /// <summary>The folder cannot be looked into (no search permission): what it holds is unknown.</summary>
    Unreachable,
}

/// <summary>
/// What is learnt about a database file before SQLite opens it: whether it can be seen at all, whether its
/// bytes are fewer than its own header gives, and the names a damaged file and its logs are kept under.
/// </summary>
internal static class PrefFileCheck
{
    private static readonly string[] LogSuffixes = ["-wal", "-shm"];

    public static FilePresence Probe(string path, out long length, out string? problem)
    {
        length = 0;
        problem = null;
        try
        {
            // Unlike File.Exists, a refused look is an error here rather than "no file".
            if ((File.GetAttributes(path) & FileAttributes.Directory) == 0) length = new FileInfo(path).Length;
            return FilePresence.Present;
        }
        catch (Exception e) when (e is FileNotFoundException or DirectoryNotFoundException)
        {
            return FilePresence.Missing;
        }
        catch (Exception e) when (e is UnauthorizedAccessException or IOException)
        {
            problem = e.Message;
            return FilePresence.Unreachable;
        }
    }

    /// <summary>True when a log or index of <paramref name="path"/> lies beside it (of any size).</summary>
    public static bool AnyLogBeside(string path) => File.Exists(path + "-wal") || File.Exists(path + "-shm");

    /// <summary>
    /// Why the file is shorter than its header says it is, or null. The header's page count is trusted only
    /// where SQLite itself trusts it: when the change counter (offset 24) equals the number it is valid for
    /// (offset 92). Call only with no write-ahead log beside the file: with one, the log may hold the rest.
    /// </summary>
    public static string? Truncation(string path, long length)
    {
        Span<byte> header = stackalloc byte[100];
        using (var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete, 1))
            if (file.ReadAtLeast(header, header.Length, throwOnEndOfStream: false) < header.Length) return null;
        if (!header[..16].SequenceEqual("SQLite format 3\0"u8)) return null;
        int pageSize = BinaryPrimitives.ReadUInt16BigEndian(header[16..]);
        if (pageSize == 1) pageSize = 65536;
        uint changeCounter = BinaryPrimitives.ReadUInt32BigEndian(header[24..]);
        uint pages = BinaryPrimitives.ReadUInt32BigEndian(header[28..]);
        uint validFor = BinaryPrimitives.ReadUInt32BigEndian(header[92..]);
        if (changeCounter != validFor || pages == 0) return null;
        long expected = (long)pageSize * pages;
        return length >= expected
            ? null
            : string.Create(CultureInfo.InvariantCulture, $"the file has {length} bytes, fewer than the {expected} its header gives ({pages} pages of {pageSize})");
    }

    /// <summary>A name <c>prefs.db.corrupt-YYYYMMDD-HHMMSS</c> (with a number when taken) free for the file and its logs.</summary>
    public static string KeptName(string path, DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = $"{path}.corrupt-{stamp}";
        for (int n = 2; File.Exists(kept) || AnyLogBeside(kept); n++) kept = $"{path}.corrupt-{stamp}-{n}";
        return kept;
    }

    /// <summary>Moves the logs of <paramref name="path"/> that exist to the same suffixes of <paramref name="kept"/>; returns the new names.</summary>
    public static List<string> MoveLogs(string path, string kept)
    {
        var moved = new List<string>(2);
        foreach (var suffix in LogSuffixes)
        {
            if (!File.Exists(path + suffix)) continue;
            File.Move(path + suffix, kept + suffix);
            moved.Add(kept + suffix);
        }
        return moved;
    }
}
