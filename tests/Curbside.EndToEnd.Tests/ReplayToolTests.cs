/*
 * Runs the replay command on good, altered and malformed recordings and checks its exit codes and
 * messages. In these tests 0 means the run was reproduced, 1 that it differed, and 2 that the file
 * or command line was unusable. ReplayBytes makes the altered copy by overwriting one step's drive
 * value and recomputing the trailing hash, so verification has to replay the drive to notice the
 * change.
 */
using System.Security.Cryptography;

namespace Curbside.EndToEnd.Tests;

/// <summary><c>curbside replay</c>: recordings of the planner's drives verify; a changed input or a broken file does not.</summary>
public sealed class ReplayToolTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("curbside-replays-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_recorded_drive_verifies_and_a_copy_with_one_input_changed_does_not()
    {
        var recorded = GameProcess.Run(["replay", "--record-planned", _dir, "--mode", "1", "--level", "1", "--car", "1"], timeoutSeconds: 120);
        Assert.True(recorded.ExitCode == 0, recorded.Output + recorded.Errors);
        string file = Path.Combine(_dir, "mode1-level01-car1.replay");

        var verified = GameProcess.Run(["replay", "--verify", file], timeoutSeconds: 120);
        Assert.True(verified.ExitCode == 0, verified.Output + verified.Errors);
        Assert.Contains("identical", verified.Output);

        string changed = Path.Combine(_dir, "changed.replay");
        File.WriteAllBytes(changed, ReplayBytes.WithDriveChanged(File.ReadAllBytes(file), step: 300, drive: -1f));
        var differs = GameProcess.Run(["replay", "--verify", changed], timeoutSeconds: 120);
        Assert.True(differs.ExitCode == 1, differs.Output + differs.Errors);
        Assert.Contains("differs", differs.Output);

        // The folder now holds the recording and its altered copy, which gives the counts below;
        // one differing file is enough for exit code 1.
        var all = GameProcess.Run(["replay", "--verify-all", _dir], timeoutSeconds: 120);
        Assert.Equal(1, all.ExitCode);
        Assert.Contains("1 identical, 1 differ", all.Output);
    }

    [Theory]
    [InlineData("empty")]
    [InlineData("text")]
    [InlineData("truncated")]
    [InlineData("missing")]
    public void A_file_that_is_no_replay_gets_one_line_and_exit_two(string kind)
    {
        string file = Path.Combine(_dir, kind + ".replay");
        // The missing kind has no case here, so its file is never created.
        switch (kind)
        {
            case "empty": File.WriteAllBytes(file, []); break;
            case "text": File.WriteAllText(file, "mode 1 level 1\n"); break;
            // The length field at offset 12 announces five bytes, but only two follow.
            case "truncated": File.WriteAllBytes(file, "CURBSIDE\nR\u0001\u0000\u0005\u0000ab"u8.ToArray()); break;
        }

        var result = GameProcess.Run(["replay", "--verify", file]);

        Assert.Equal(2, result.ExitCode);
        var line = Assert.Single(result.ErrorLines);
        Assert.StartsWith("curbside: " + file, line);
    }

    [Theory]
    [InlineData("replay")]
    [InlineData("replay", "--verify", "a", "--verify-all", "b")]
    [InlineData("replay", "--verify", "a", "--car", "2")]
    [InlineData("replay", "--record-planned", "/tmp/x", "--car", "9")]
    public void A_bad_replay_command_line_gets_one_line_and_exit_two(params string[] args)
    {
        var result = GameProcess.Run(args);

        Assert.Equal(2, result.ExitCode);
        Assert.StartsWith("curbside: ", Assert.Single(result.ErrorLines));
    }
}

/// <summary>Edits a replay file as docs/desktop.md lays it out, and signs it again, so only the edit differs.</summary>
internal static class ReplayBytes
{
    /// <summary>
    /// Walks the variable-length fields to find the step, because the version text and the hit list
    /// shift everything after them. The caller's array stays unchanged, since the slice below is a
    /// copy.
    /// </summary>
    public static byte[] WithDriveChanged(byte[] file, int step, float drive)
    {
        // The last 32 bytes are the SHA-256 hash of everything before them.
        var body = file[..^32];
        int at = 12;
        at += 2 + BitConverter.ToUInt16(body, at);     // game version
        at += 1 + 2 + 1 + 1 + 1;                         // mode, level, car, rim, tyre
        at += 4 + 1 + 4 + 4;                             // start step, outcome, finish step and time
        at += 4 + 4 * BitConverter.ToInt32(body, at);   // hits
        int steps = BitConverter.ToInt32(body, at);
        if (step >= steps) throw new ArgumentOutOfRangeException(nameof(step), $"the file has {steps} steps");
        // Skips the step count, the earlier steps at 13 bytes each, and this step's 4-byte steer.
        // For step 300 that is 4 + 3900 + 4 = 3908 bytes.
        at += 4 + step * 13 + 4;                         // the step's drive, after its steer
        BitConverter.GetBytes(drive).CopyTo(body, at);
        // Keeping the old hash would leave the file inconsistent with its contents, and the test
        // could no longer expect a mere difference.
        return [.. body, .. SHA256.HashData(body)];
    }
}
