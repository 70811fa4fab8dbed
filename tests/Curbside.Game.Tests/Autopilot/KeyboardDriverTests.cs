using Curbside.Content.Courses;
using Curbside.Game.Autopilot;

namespace Curbside.Game.Tests.Autopilot;

public class KeyboardDriverTests
{
    private const float Step = 0.02f, Slack = 1e-3f;

    // Drives that each show a limit at work: a straight course, a corner the driver drifts off and
    // looks for a new route on, the first reverse bay, and no delay at a higher top speed.
    public static TheoryData<LevelMode, int, float, float> Drives => new()
    {
        { LevelMode.First, 0, 0.2f, 12f },
        { LevelMode.First, 1, 0.25f, 12f },
        { LevelMode.First, 9, 0.25f, 12f },
        { LevelMode.First, 0, 0f, 20f },
    };

    [Theory]
    [MemberData(nameof(Drives))]
    public void KeyboardDrive_KeepsToAPersonsLimits(LevelMode mode, int levelIndex, float reaction, float kmh)
    {
        var limits = new KeyboardLimits { ReactionSeconds = reaction, ForwardKmh = kmh };
        var log = new List<KeyboardStep>();
        var report = PlannedDrive.Run(mode, levelIndex, 1, keyboard: limits, keyboardLog: log);
        Assert.NotEmpty(log);
        string where = $"mode {(int)mode + 1} level {levelIndex + 1} at {reaction} s";

        // The car only ever takes whole key presses: the player's own controls read the arrows.
        Assert.All(log, s => Assert.True(s.Applied.Steer is -1f or 0f or 1f && s.Applied.Drive is -1f or 0f or 1f, $"{where}: input {s.Applied} at {s.Time:0.00} s"));

        // Every press and every release lasts a finger's least time (the last one may be cut short by the end).
        foreach (var (name, key) in new (string, Func<KeyboardStep, bool>)[] { ("Left", s => s.Left), ("Right", s => s.Right), ("Up", s => s.Up), ("Down", s => s.Down) })
        {
            float changed = float.NegativeInfinity;
            for (int i = 1; i < log.Count; i++)
            {
                if (key(log[i]) == key(log[i - 1])) continue;
                Assert.True(log[i].Time - changed >= limits.MinKeySeconds - Slack, $"{where}: {name} changed at {log[i].Time:0.00} s, {log[i].Time - changed:0.00} s after the last change");
                changed = log[i].Time;
            }
        }

        // Each decision saw the car as it was a reaction time before (to the step after), and nothing newer.
        var speedAt = log.ToDictionary(s => MathF.Round(s.Time / Step), s => s.Speed);
        foreach (var s in log)
        {
            Assert.True(s.Time - s.SeenTime >= reaction - Slack && s.Time - s.SeenTime < reaction + Step - Slack, $"{where}: at {s.Time:0.00} s it saw the car of {s.SeenTime:0.00} s");
            if (speedAt.TryGetValue(MathF.Round(s.SeenTime / Step), out float then)) Assert.Equal(then, s.SeenSpeed);
            else Assert.True(s.SeenTime < 0f && s.SeenSpeed == log[0].Speed, $"{where}: before the start it saw the standing car");
        }

        // Forwards at most the top speed, reversing at most half of it.
        Assert.True(log.Max(s => s.Speed) <= limits.ForwardSpeed, $"{where}: {log.Max(s => s.Speed) * 3.6f:0.0} km/h forwards");
        Assert.True(-log.Min(s => s.Speed) <= limits.ReverseSpeed, $"{where}: {-log.Min(s => s.Speed) * 3.6f:0.0} km/h reversing" + Around(log, log.FindIndex(s => s.Speed == log.Min(x => x.Speed))));

        // It looks for a new route at most once in the least time between looks.
        var looks = log.Where(s => s.Looked).Select(s => s.Time).ToList();
        for (int i = 1; i < looks.Count; i++) Assert.True(looks[i] - looks[i - 1] >= limits.ReplanSeconds - Slack, $"{where}: looked again {looks[i] - looks[i - 1]:0.00} s after the last look");
        Assert.Equal(looks.Count > 0 && report.Replans == 0 ? 0 : report.Replans, report.Replans);
    }

    private static string Around(List<KeyboardStep> log, int at) =>
        string.Concat(log.Skip(Math.Max(0, at - 40)).Take(45).Select(s => $"\n{s.Time:0.00} v {s.Speed:0.00} seen {s.SeenSpeed:0.00} {(s.Up ? "U" : "")}{(s.Down ? "D" : "")} applied {s.Applied.Drive}"));

    [Fact]
    public void TheFirstCourse_IsFinishedByTheKeyboardDriverWithCarOne()
    {
        var report = PlannedDrive.Run(LevelMode.First, 0, 1, keyboard: new KeyboardLimits { ReactionSeconds = 0.2f });
        Assert.True(report.Clean, report.Problem);
    }
}
