/*
 * Turns replay files into verdicts and planned drives into replay files. Both checking entry
 * points go through Load, which reduces a file it cannot use to a null recording and a line of
 * text; they then hand the recording to ReplayCheck and map the verdict to an exit code. Recording
 * runs the other way: it lists the mode, level and car combinations, plans them in parallel, then
 * drives and saves them one after another in list order. Results go to the output writer and
 * problems to the errors writer.
 */
using System.Diagnostics;
using System.Globalization;
using Curbside.Content.Courses;
using Curbside.Content.Planning;
using Curbside.Game.Replays;
using Curbside.Game.State;

namespace Curbside;

/// <summary>
/// <c>curbside replay</c>: replays recordings headless and says whether each run came out identical
/// (exit 0 all identical, 1 one differs, 2 a file that is no readable replay), and records the planner's drives
/// as replays.
/// </summary>
public static class ReplayTool
{
    /// <summary>Largest file taken for a replay (six hours of steps fit in well under this).</summary>
    private const long MaxFileBytes = 64L << 20;

    /// <summary>Reads a replay file; null with a one-line problem naming the file.</summary>
    public static Recording? Load(string path, out string? problem)
    {
        problem = null;
        byte[] bytes;
        try
        {
            // Exists and Length come from one cached look at the file. If it vanishes after that,
            // ReadAllBytes throws an IOException and the catch below reports it.
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                problem = $"{path}: no such file";
                return null;
            }
            // Tested before reading, so an oversized file is never pulled into memory. The limit
            // is 67,108,864 bytes, and a file of exactly that size is still accepted.
            if (info.Length > MaxFileBytes)
            {
                problem = $"{path}: too large for a replay ({info.Length} bytes)";
                return null;
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"{path}: cannot be read: {e.Message}";
            return null;
        }
        // Bad content is told by a null result with the reason in what, not by the catch above;
        // the path is put in front so a batch run shows which file it was.
        var recording = ReplayFormat.Read(bytes, out var what);
        if (recording is null) problem = $"{path}: {what}";
        return recording;
    }

    /// <summary>
    /// Checks one recording; 2 is kept apart from 1 so a script can tell an unusable file from a
    /// run that differs.
    /// </summary>
    public static int Verify(string path, TextWriter output, TextWriter errors)
    {
        var recording = Load(path, out var problem);
        if (recording is null)
        {
            errors.WriteLine("curbside: " + problem);
            return 2;
        }
        var verdict = ReplayCheck.Verify(recording);
        output.WriteLine($"{path}: {verdict.Summary}{VersionNote(recording, verdict)}");
        return verdict.Identical ? 0 : 1;
    }

    public static int VerifyAll(string folder, TextWriter output, TextWriter errors)
    {
        if (!Directory.Exists(folder))
        {
            errors.WriteLine($"curbside: {folder}: no such folder");
            return 2;
        }
        // GetFiles promises no order, so the ordinal sort keeps the report the same from machine
        // to machine. Subfolders are not searched.
        var files = Directory.GetFiles(folder, "*" + ReplayFormat.Extension).Order(StringComparer.Ordinal).ToArray();
        if (files.Length == 0)
        {
            errors.WriteLine($"curbside: {folder}: no {ReplayFormat.Extension} files");
            return 2;
        }
        var wall = Stopwatch.StartNew();
        int identical = 0, differ = 0, unreadable = 0;
        foreach (var file in files)
        {
            // An unreadable file is counted and skipped, so the remaining ones are still checked.
            var recording = Load(file, out var problem);
            if (recording is null)
            {
                errors.WriteLine("curbside: " + problem);
                unreadable++;
                continue;
            }
            var verdict = ReplayCheck.Verify(recording);
            output.WriteLine($"{file}: {verdict.Summary}{VersionNote(recording, verdict)}");
            if (verdict.Identical) identical++; else differ++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{identical} identical, {differ} differ, {unreadable} unreadable, of {files.Length} replays in {wall.Elapsed.TotalSeconds:0.0} s"));
        // Unreadable outranks differing: 5 identical, 1 differing and 1 unreadable give 2.
        return unreadable > 0 ? 2 : differ > 0 ? 1 : 0;
    }

    // A recording from another build may differ because the physics did.
    private static string VersionNote(Recording recording, ReplayVerdict verdict) =>
        verdict.Identical || recording.GameVersion == AttemptRecorder.GameVersion ? "" : $" (recorded by version {recording.GameVersion}, this is {AttemptRecorder.GameVersion})";

    /// <summary>Plans each chosen course for each chosen car (on <paramref name="jobs"/> threads) and records its drive in the level, one file each.</summary>
    public static int RecordPlanned(VerifyRequest request, string folder, TextWriter output, TextWriter errors)
    {
        // The index in this list ties a run to its plan below. Levels are 0-based and a null
        // filter lets everything through; a mode with too few levels for LevelIndex adds nothing.
        var runs = new List<(LevelMode Mode, int Level, int Car)>();
        foreach (var mode in request.Modes)
            for (int level = 0; level < mode.Info().LevelCount; level++)
                if (request.LevelIndex is null || request.LevelIndex == level)
                    foreach (int car in Vehicle.Cars.CarNumber.All)
                        if (request.CarNumber is null || request.CarNumber == car) runs.Add((mode, level, car));
        if (runs.Count == 0)
        {
            errors.WriteLine("curbside: no course matches the chosen mode and level");
            return 2;
        }
        // An existing folder is accepted. Doing this before planning makes a bad folder fail at
        // once.
        try { Directory.CreateDirectory(folder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"curbside: {folder}: cannot be made: {e.Message}");
            return 2;
        }
        var wall = Stopwatch.StartNew();
        // Planning is pure work and runs side by side; a level's run state is the process's, so drives go one at a time.
        var plans = new PlannedPath?[runs.Count];
        // Each iteration writes only its own slot, so no lock is needed, and For returns only when
        // all slots have been handled.
        Parallel.For(0, runs.Count, new ParallelOptions { MaxDegreeOfParallelism = request.Jobs },
            i => plans[i] = CoursePlanner.Plan(CourseLibrary.Get(runs[i].Mode, runs[i].Level), runs[i].Car).Path);
        int written = 0, failed = 0;
        for (int i = 0; i < runs.Count; i++)
        {
            var (mode, level, car) = runs[i];
            // Mode and level are shown 1-based: mode value 0, level 4, car 2 gives
            // mode1-level05-car2. The two-digit level keeps VerifyAll's ordinal sort in level
            // order up to 99.
            string name = string.Create(CultureInfo.InvariantCulture, $"mode{(int)mode + 1}-level{level + 1:00}-car{car}{ReplayFormat.Extension}");
            // Without a plan nothing is written, so an earlier file of this name stays as it was.
            if (plans[i] is not { } path)
            {
                output.WriteLine($"{name}: no way found");
                failed++;
                continue;
            }
            var recording = PlannedRecording.Drive(mode, level, car, 1f / 60f, path, CourseLibrary.Get(mode, level), out _);
            // Replaces an existing file of the same name.
            File.WriteAllBytes(Path.Combine(folder, name), ReplayFormat.Write(recording));
            string end = recording.Outcome == AttemptOutcome.Finished
                ? string.Create(CultureInfo.InvariantCulture, $"finished in {recording.FinishSeconds:0.00} s") : recording.Outcome.ToString().ToLowerInvariant();
            output.WriteLine($"{name}: {end}, {recording.HitSteps.Count} hits");
            written++;
            // An unfinished drive is saved too and counts in both totals. Of 10 runs, 1 without a
            // plan and 2 unfinished give "9 recorded (3 not finished)" and exit code 1.
            if (recording.Outcome != AttemptOutcome.Finished) failed++;
        }
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{written} recorded ({failed} not finished) in {wall.Elapsed.TotalSeconds:0.0} s"));
        return failed > 0 ? 1 : 0;
    }
}
