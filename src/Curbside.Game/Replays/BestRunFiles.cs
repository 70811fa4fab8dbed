using System.Globalization;
using Curbside.Game.State;
using Curbside.Platform.Diagnostics;
using Curbside.Platform.Storage;

namespace Curbside.Game.Replays;

/// <summary>
/// The best run of each level and car, one replay file each in the data folder's <c>best-runs</c> folder
/// (<c>mode1-level01-car1.replay</c>). A file is written whole beside its place and then renamed over it, so a
/// process killed at any moment leaves the old file or the new one. A file that cannot be read, or holds
/// another level's run, is moved aside untouched as <c>NAME.corrupt-YYYYMMDD-HHMMSS</c> by the game that holds
/// the folder (said once), and the level plays as if there were none.
/// </summary>
internal static class BestRunFiles
{
    public const string FolderName = "best-runs";

    private const string TempSuffix = ".tmp";

    public static string NameOf(LevelMode mode, int levelIndex, int carNumber) =>
        string.Create(CultureInfo.InvariantCulture, $"mode{(int)mode + 1}-level{levelIndex + 1:00}-car{carNumber}{ReplayFormat.Extension}");

    public static string PathOf(string dataFolder, LevelMode mode, int levelIndex, int carNumber) =>
        Path.Combine(dataFolder, FolderName, NameOf(mode, levelIndex, carNumber));

    /// <summary>
    /// The stored best run, or null when there is none or it cannot be used. A damaged one is set aside when
    /// <paramref name="held"/> (this game holds the folder); either way it is said on <paramref name="warnings"/>.
    /// </summary>
    public static Recording? Load(string dataFolder, LevelMode mode, int levelIndex, int carNumber, bool held, TextWriter warnings)
    {
        var path = PathOf(dataFolder, mode, levelIndex, carNumber);
        string? problem;
        Recording? run = null;
        try
        {
            if (!File.Exists(path)) return null;
            var bytes = File.ReadAllBytes(path);
            run = ReplayFormat.Read(bytes, out problem);
            if (run is not null && (run.Mode != mode || run.LevelIndex != levelIndex || run.CarNumber != carNumber || run.Outcome != AttemptOutcome.Finished))
            {
                problem = "it holds another level's or car's run";
                run = null;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TerminalText.Say(warnings, $"the best run at {path} cannot be read ({e.Message}); the level plays without it.");
            return null;
        }
        if (run is not null) return run;
        if (!held)
        {
            TerminalText.Say(warnings, $"the best run at {path} could not be read ({problem}); the level plays without it.");
            return null;
        }
        try
        {
            var kept = DamagedFiles.SetAside(path, DateTime.Now);
            TerminalText.Say(warnings, $"the best run at {path} could not be read ({problem}); the level plays without it. The old file is kept as {kept}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TerminalText.Say(warnings, $"the best run at {path} could not be read ({problem}) nor moved aside ({e.Message}); the level plays without it.");
        }
        return null;
    }

    /// <summary>Writes <paramref name="run"/> as the best of its level and car; false (said on <paramref name="warnings"/>) when it could not be saved.</summary>
    public static bool Save(string dataFolder, Recording run, TextWriter warnings)
    {
        var path = PathOf(dataFolder, run.Mode, run.LevelIndex, run.CarNumber);
        var temp = path + TempSuffix;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            var bytes = ReplayFormat.Write(run);
            using (var file = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None, 4096, FileOptions.None))
            {
                file.Write(bytes);
                // On the disk before the rename makes it the best run.
                file.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TerminalText.Say(warnings, $"the best run could not be saved to {path} ({e.Message}); the old best stays.");
            try { File.Delete(temp); }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return false;
        }
    }
}
