namespace Curbside.Platform.Storage;

/// <summary>Keeps a damaged file of the data folder as the save's own are kept: untouched, under a name that says when it was found.</summary>
public static class DamagedFiles
{
    /// <summary>Moves <paramref name="path"/> to <c>PATH.corrupt-YYYYMMDD-HHMMSS</c> (a number added when taken); returns the new name.</summary>
    public static string SetAside(string path, DateTime now)
    {
        var kept = PrefFileCheck.KeptName(path, now);
        File.Move(path, kept);
        return kept;
    }
}
