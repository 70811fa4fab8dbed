using System.Globalization;
using System.Numerics;
using Curbside.Survey;

namespace Curbside.Game.Tests.Content.Survey;

public class LayoutSimilarityTests
{
    // A yard: an L of walls, a parked car, a row of cones and a gate.
    private const string Yard =
        "wall -4 20 0 40\nwall 10 40 90 28\nwall 4 12 0 24\ncar 7 30 90\ncar 16 36 270\n" +
        "cone 0 8\ncone 1 14\ncone -1 20\ncone 0 26\nbarrel 12 34\nfinish 20 36 90 6 3";

    // Another yard: a street of kerbs with cars along it and a gate at its end.
    private const string Street =
        "kerb -5 30 0 60\nkerb 5 30 0 60\ncar 3.5 12 0\ncar 3.5 24 180\ncar -3.5 40 0\n" +
        "barrier 0 48 90\ncone -2 18\ncone 2 32\nfinish 0 58 0 8 3";

    [Theory]
    // (mirror, degrees counter-clockwise, shift X, shift F) → the same layout
    [InlineData(false, 0f, 0f, 0f)]
    [InlineData(false, 0f, 23f, -11f)]
    [InlineData(true, 0f, 0f, 0f)]
    [InlineData(false, 90f, -8f, 5f)]
    [InlineData(true, 37f, 12f, -7f)]
    [InlineData(true, 200f, -30f, 41f)]
    public void MovedMirroredOrTurnedCopy_SharesTheLayout(bool mirror, float degrees, float x, float f)
    {
        var a = new LayoutPrint(SurveyFixtures.Parse(Yard));
        var b = new LayoutPrint(SurveyFixtures.Parse(Moved(Yard, mirror, degrees, new Vector2(x, f))));
        Assert.True(LayoutSimilarity.Overlap(a, b) > 0.95, $"overlap {LayoutSimilarity.Overlap(a, b):0.00}");
        Assert.True(LayoutSimilarity.SameLayout(b, a));
    }

    [Fact]
    public void DifferentLayouts_DoNotShare()
    {
        var yard = new LayoutPrint(SurveyFixtures.Parse(Yard));
        var street = new LayoutPrint(SurveyFixtures.Parse(Moved(Street, true, 30f, new Vector2(5f, 5f))));
        Assert.False(LayoutSimilarity.SameLayout(yard, street), $"overlap {LayoutSimilarity.Overlap(yard, street):0.00}");
    }

    [Fact]
    public void Survey_NamesThePairThatSharesALayout()
    {
        var entries = new[] { Yard, Moved(Yard, true, 37f, new Vector2(12f, -7f)), Street }
            .Select((text, i) => new ContentSurvey.Entry(LevelMode.First, i, SurveyFixtures.Parse(text))).ToList();
        var report = ContentSurvey.Run(entries, 3, complete: false);
        var pair = Assert.Single(report.LayoutPairs);
        Assert.Equal(("mode 1 level 1", "mode 1 level 2"), (pair.A.Name, pair.B.Name));
        Assert.Contains(ContentRules.Check(report), b => b.Rule == ContentRule.OwnLayout && b.Message.StartsWith("mode 1 level 1 and mode 1 level 2 share a layout"));
    }

    // The course text mirrored across the spawn's heading (X → −X), turned counter-clockwise and shifted.
    private static string Moved(string text, bool mirror, float degrees, Vector2 shift)
    {
        var c = CultureInfo.InvariantCulture;
        float r = degrees * MathF.PI / 180f, cos = MathF.Cos(r), sin = MathF.Sin(r);
        var lines = new List<string>();
        foreach (var line in text.Split('\n'))
        {
            var t = line.Split(' ');
            float x = float.Parse(t[1], c) * (mirror ? -1 : 1), f = float.Parse(t[2], c);
            t[1] = (x * cos - f * sin + shift.X).ToString(c);
            t[2] = (x * sin + f * cos + shift.Y).ToString(c);
            // Every line here with more than a position has a heading next.
            if (t.Length > 3) t[3] = (((mirror ? -1 : 1) * float.Parse(t[3], c) - degrees) % 360f).ToString(c);
            lines.Add(string.Join(' ', t));
        }
        return string.Join('\n', lines);
    }
}
