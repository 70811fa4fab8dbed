using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Curbside.Game.State;
using Curbside.Vehicle.Cars;

namespace Curbside.Game.Replays;

/// <summary>
/// The replay file: a small binary file, little-endian, in this order: the 10 bytes "CURBSIDE\nR", a format
/// version (16 bits, now 1), the game's informational version (16-bit byte count, UTF-8), mode (0 to 2), level
/// index (16 bits), car (1 to 6), rim (−1 to 29), tyre (0 to 17), the steps before the car could move (32 bits),
/// the outcome (0 abandoned, 1 finished, 2 failed), the finish step (32 bits, −1 for none) and the level's time
/// there (float), the hits (count, then each one's step), the steps (count, then per step steer and drive as
/// floats, a flag byte: 1 handbrake, 2 held still, then the body's drag as a float), the poses (count, then per
/// pose position x, y, z and rotation x, y, z, w as floats), and last a SHA-256 of everything before it.
/// </summary>
public static class ReplayFormat
{
    /// <summary>The file name ending of replays.</summary>
    public const string Extension = ".replay";

    public const ushort Version = 1;

    private static readonly byte[] Magic = "CURBSIDE\nR"u8.ToArray();
    private const int HashBytes = 32;

    /// <summary>Most steps a file may hold: six hours of driving.</summary>
    public const int MaxSteps = 6 * 3600 * 50;

    private const int MaxVersionBytes = 256;

    public static byte[] Write(Recording r)
    {
        using var stream = new MemoryStream(64 + r.Steps.Count * 13 + r.Poses.Count * 28);
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Magic);
            w.Write(Version);
            var version = Encoding.UTF8.GetBytes(r.GameVersion);
            if (version.Length > MaxVersionBytes) version = version[..MaxVersionBytes];
            w.Write((ushort)version.Length);
            w.Write(version);
            w.Write((byte)r.Mode);
            w.Write((ushort)r.LevelIndex);
            w.Write((byte)r.CarNumber);
            w.Write((sbyte)r.Rim);
            w.Write((byte)r.Tyre);
            w.Write(r.StartStep);
            w.Write((byte)r.Outcome);
            w.Write(r.FinishStep);
            w.Write(r.FinishSeconds);
            w.Write(r.HitSteps.Count);
            foreach (int s in r.HitSteps) w.Write(s);
            w.Write(r.Steps.Count);
            foreach (var s in r.Steps)
            {
                w.Write(s.Steer);
                w.Write(s.Drive);
                w.Write((byte)((s.Handbrake ? 1 : 0) | (s.Held ? 2 : 0)));
                w.Write(s.Drag);
            }
            w.Write(r.Poses.Count);
            foreach (var p in r.Poses)
            {
                w.Write(p.Position.X); w.Write(p.Position.Y); w.Write(p.Position.Z);
                w.Write(p.Rotation.X); w.Write(p.Rotation.Y); w.Write(p.Rotation.Z); w.Write(p.Rotation.W);
            }
        }
        var body = stream.ToArray();
        var file = new byte[body.Length + HashBytes];
        body.CopyTo(file, 0);
        SHA256.HashData(body, file.AsSpan(body.Length));
        return file;
    }

    /// <summary>Reads a replay file's bytes; null with <paramref name="problem"/> saying in a few words what is wrong with them.</summary>
    public static Recording? Read(ReadOnlySpan<byte> file, out string? problem)
    {
        problem = null;
        if (file.Length < Magic.Length + 2 || !file[..Magic.Length].SequenceEqual(Magic))
        {
            problem = "not a Curbside replay file";
            return null;
        }
        ushort version = BitConverter.ToUInt16(file.Slice(Magic.Length, 2));
        if (version != Version)
        {
            problem = $"replay format {version}, this game reads format {Version}";
            return null;
        }
        if (file.Length < Magic.Length + 2 + HashBytes)
        {
            problem = "truncated";
            return null;
        }
        var body = file[..^HashBytes];
        Span<byte> hash = stackalloc byte[HashBytes];
        SHA256.HashData(body, hash);
        if (!hash.SequenceEqual(file[^HashBytes..]))
        {
            problem = "truncated or damaged (its checksum does not match)";
            return null;
        }
        try
        {
            return Parse(body[(Magic.Length + 2)..].ToArray(), out problem);
        }
        catch (EndOfStreamException)
        {
            problem = "truncated";
            return null;
        }
    }

    private static Recording? Parse(byte[] body, out string? problem)
    {
        using var r = new BinaryReader(new MemoryStream(body), Encoding.UTF8);
        int versionBytes = r.ReadUInt16();
        if (versionBytes > MaxVersionBytes) return Fail("the game version is too long", out problem);
        var versionText = r.ReadBytes(versionBytes);
        if (versionText.Length != versionBytes) throw new EndOfStreamException();
        string gameVersion = Encoding.UTF8.GetString(versionText);
        int mode = r.ReadByte();
        if (mode > 2) return Fail($"mode {mode} does not exist", out problem);
        var levelMode = (LevelMode)mode;
        int level = r.ReadUInt16();
        if (level >= levelMode.Info().LevelCount) return Fail($"mode {mode + 1} has no level {level + 1}", out problem);
        int car = r.ReadByte();
        if (!CarNumber.Contains(car)) return Fail($"car {car} does not exist", out problem);
        int rim = r.ReadSByte();
        if (rim < -1 || rim >= PrefKeys.RimCount) return Fail($"rim {rim} does not exist", out problem);
        int tyre = r.ReadByte();
        if (tyre >= PrefKeys.TyreCount) return Fail($"tyre {tyre} does not exist", out problem);
        var rec = new Recording { GameVersion = gameVersion, Mode = levelMode, LevelIndex = level, CarNumber = car, Rim = rim, Tyre = tyre };
        rec.StartStep = r.ReadInt32();
        if (rec.StartStep < 0 || rec.StartStep > MaxSteps) return Fail($"start step {rec.StartStep} is out of range", out problem);
        int outcome = r.ReadByte();
        if (outcome > 2) return Fail($"outcome {outcome} is unknown", out problem);
        rec.Outcome = (AttemptOutcome)outcome;
        rec.FinishStep = r.ReadInt32();
        rec.FinishSeconds = r.ReadSingle();
        if (!float.IsFinite(rec.FinishSeconds) || rec.FinishSeconds < 0f) return Fail("the finish time is not a time", out problem);
        int hits = r.ReadInt32();
        if (hits < 0 || hits > HitLimit) return Fail($"{hits} hits is out of range", out problem);
        for (int i = 0; i < hits; i++) rec.HitSteps.Add(r.ReadInt32());
        int steps = r.ReadInt32();
        if (steps < 0 || steps > MaxSteps) return Fail($"{steps} steps is out of range", out problem);
        for (int i = 0; i < steps; i++)
        {
            float steer = r.ReadSingle(), drive = r.ReadSingle();
            int flags = r.ReadByte();
            float drag = r.ReadSingle();
            if (!InUnit(steer) || !InUnit(drive)) return Fail($"step {i} has an input out of range", out problem);
            if (flags > 3) return Fail($"step {i} has unknown flags", out problem);
            if (!float.IsFinite(drag) || drag < 0f) return Fail($"step {i} has a drag out of range", out problem);
            rec.Steps.Add(new RecordedStep(steer, drive, (flags & 1) != 0, (flags & 2) != 0, drag));
        }
        int poses = r.ReadInt32();
        if (poses != PoseCount(steps)) return Fail($"{poses} poses for {steps} steps", out problem);
        for (int i = 0; i < poses; i++)
        {
            var p = new Vector3(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            var q = new Quaternion(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
            if (!float.IsFinite(p.X + p.Y + p.Z + q.X + q.Y + q.Z + q.W)) return Fail($"pose {i} is not a place", out problem);
            rec.Poses.Add(new RecordedPose(p, q));
        }
        if (r.BaseStream.Position != r.BaseStream.Length) return Fail("bytes after the poses", out problem);
        int last = -1;
        foreach (int s in rec.HitSteps)
        {
            if (s < last || s >= steps) return Fail($"hit at step {s} lies outside the steps", out problem);
            last = s;
        }
        if (rec.FinishStep < -1 || rec.FinishStep >= steps) return Fail($"finish step {rec.FinishStep} lies outside the steps", out problem);
        if (rec.Outcome == AttemptOutcome.Finished && rec.FinishStep < 0) return Fail("a finished attempt with no finish", out problem);
        problem = null;
        return rec;
    }

    /// <summary>Most hits a file may hold (a level counts at most three).</summary>
    private const int HitLimit = 64;

    /// <summary>Poses stored for <paramref name="steps"/> steps: one at the start of every fifth.</summary>
    public static int PoseCount(int steps) => (steps + Recording.PoseEverySteps - 1) / Recording.PoseEverySteps;

    private static bool InUnit(float v) => float.IsFinite(v) && v >= -1f && v <= 1f;

    private static Recording? Fail(string what, out string? problem)
    {
        problem = what;
        return null;
    }
}
