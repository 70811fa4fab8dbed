/*
 * Checks that a recording survives a write and read unchanged, and that a bad file yields null
 * with a one-line reason. Sample builds a valid recording; the refusal cases either damage its
 * written bytes or change the recording before it is written. Bytes damaged afterwards exercise
 * the checks on the file as a whole, while changed recordings are written intact and so must be
 * refused for their values.
 */
using System.Numerics;
using Curbside.Game.Replays;
using Curbside.Game.State;

namespace Curbside.Game.Tests.Replays;

public sealed class ReplayFormatTests
{
    /// <summary>
    /// The hits at 4 and 17 and the finish at 20 are fixed, so a count of 20 or less would leave
    /// the finish outside the steps.
    /// </summary>
    internal static Recording Sample(int steps = 23)
    {
        var r = new Recording { GameVersion = "1.2.3+abc", Mode = LevelMode.Second, LevelIndex = 7, CarNumber = 4, Rim = 12, Tyre = 5, StartStep = 31 };
        for (int i = 0; i < steps; i++)
        {
            // Varies each field on its own cycle so that mixed-up fields show: steering stays
            // within ±0.9, the second value runs -1, 0, 1, and the second flag is set only on the
            // last two steps, 21 and 22 of 23.
            r.Steps.Add(new RecordedStep(MathF.Sin(i) * 0.9f, i % 3 - 1, i % 5 == 0, i > steps - 3, i % 7 == 0 ? 3.5f : 0.05f));
            if (i % Recording.PoseEverySteps == 0)
                r.Poses.Add(new RecordedPose(new Vector3(i, 0.5f, -i * 2f), Quaternion.CreateFromYawPitchRoll(i * 0.1f, 0f, 0f)));
        }
        // Step 4 appears twice on purpose of coverage: two hits in one step must both come back.
        r.HitSteps.AddRange([4, 4, 17]);
        r.FinishStep = 20;
        r.FinishSeconds = 0.42f;
        r.Outcome = AttemptOutcome.Finished;
        return r;
    }

    [Fact]
    public void A_recording_reads_back_as_it_was_written()
    {
        var written = Sample();
        var read = ReplayFormat.Read(ReplayFormat.Write(written), out var problem);

        Assert.Null(problem);
        Assert.NotNull(read);
        Assert.Equal((written.GameVersion, written.Mode, written.LevelIndex, written.CarNumber, written.Rim, written.Tyre, written.StartStep),
            (read.GameVersion, read.Mode, read.LevelIndex, read.CarNumber, read.Rim, read.Tyre, read.StartStep));
        Assert.Equal(written.Steps, read.Steps);
        Assert.Equal(written.Poses, read.Poses);
        Assert.Equal(written.HitSteps, read.HitSteps);
        Assert.Equal((written.FinishStep, written.FinishSeconds, written.Outcome), (read.FinishStep, read.FinishSeconds, read.Outcome));
    }

    /// <summary>
    /// Each row pairs a kind of damage with a piece of the expected message; the kind must have an
    /// arm in the switch below, or the test throws.
    /// </summary>
    public static TheoryData<string, string> BadFiles() => new()
    {
        { "empty", "not a Curbside replay file" },
        { "png", "not a Curbside replay file" },
        { "text", "not a Curbside replay file" },
        { "future-version", "replay format 9" },
        { "header-only", "truncated" },
        { "cut-in-the-middle", "truncated or damaged" },
        { "last-byte-gone", "truncated or damaged" },
        { "one-byte-changed", "truncated or damaged" },
        { "car-seven", "car 7 does not exist" },
        { "level-out-of-mode", "has no level" },
        { "steer-out-of-range", "input out of range" },
        { "poses-missing", "poses for" },
    };

    [Theory]
    [MemberData(nameof(BadFiles))]
    public void A_damaged_truncated_or_foreign_file_is_refused_with_what_is_wrong(string kind, string expected)
    {
        var good = ReplayFormat.Write(Sample());
        // The 12-byte cut ends just after the version field, which is at bytes 10 and 11. From
        // "car-seven" on, a fresh Sample is altered before writing, so length and contents agree
        // and only the value is wrong.
        byte[] bytes = kind switch
        {
            "empty" => [],
            "png" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13],
            "text" => "mode 1 level 1 car 1\n"u8.ToArray(),
            "future-version" => WithVersion(good, 9),
            "header-only" => good[..12],
            "cut-in-the-middle" => good[..(good.Length / 2)],
            "last-byte-gone" => good[..^1],
            "one-byte-changed" => Flip(good, good.Length / 2),
            "car-seven" => ReplayFormat.Write(With(Sample(), carNumber: 7)),
            "level-out-of-mode" => ReplayFormat.Write(With(Sample(), level: 45)),
            "steer-out-of-range" => ReplayFormat.Write(WithStep(Sample(), 3, new RecordedStep(1.5f, 0f, false, false, 0.05f))),
            "poses-missing" => ReplayFormat.Write(WithoutLastPose(Sample())),
            _ => throw new ArgumentException(kind),
        };

        var read = ReplayFormat.Read(bytes, out var problem);

        Assert.Null(read);
        Assert.NotNull(problem);
        Assert.Contains(expected, problem);
        // The reason must fit on one line, so it can be shown or logged as a single message.
        Assert.DoesNotContain('\n', problem);
    }

    private static byte[] WithVersion(byte[] file, ushort version)
    {
        var copy = (byte[])file.Clone();
        // Overwrites the two version bytes at offset 10 and leaves the rest of the file as it was.
        BitConverter.GetBytes(version).CopyTo(copy, 10);
        return copy;
    }

    private static byte[] Flip(byte[] file, int at)
    {
        var copy = (byte[])file.Clone();
        // Inverts a single bit, so the byte is certain to differ while the length stays the same.
        copy[at] ^= 0x40;
        return copy;
    }

    /// <summary>
    /// A null argument keeps the recording's own value. Steps, poses and hits are copied too, so
    /// the changed number is the only difference.
    /// </summary>
    private static Recording With(Recording r, int? carNumber = null, int? level = null)
    {
        var copy = new Recording
        {
            GameVersion = r.GameVersion, Mode = r.Mode, LevelIndex = level ?? r.LevelIndex, CarNumber = carNumber ?? r.CarNumber, Rim = r.Rim, Tyre = r.Tyre,
            StartStep = r.StartStep, FinishStep = r.FinishStep, FinishSeconds = r.FinishSeconds, Outcome = r.Outcome,
        };
        copy.Steps.AddRange(r.Steps);
        copy.Poses.AddRange(r.Poses);
        copy.HitSteps.AddRange(r.HitSteps);
        return copy;
    }

    private static Recording WithStep(Recording r, int index, RecordedStep step)
    {
        // Changes the recording passed in, which is harmless to other cases because each one
        // builds its own Sample.
        r.Steps[index] = step;
        return r;
    }

    private static Recording WithoutLastPose(Recording r)
    {
        // Needs at least one pose; Sample adds one at step 0. The steps stay, so the pose count no
        // longer matches them.
        r.Poses.RemoveAt(r.Poses.Count - 1);
        return r;
    }
}
