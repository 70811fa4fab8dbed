/*
 * Checks how the floor gets its material, first in a bare scene and then in real levels.
 * FloorAfterLoad builds a fresh headless host with one floor and one materialchange component,
 * loads it and returns the material the floor ends up with, so for a given set of choices only the
 * seed varies. The other tests compare the floor textures' mean colours and check a played level's
 * lot against the floors its course names.
 */
using Curbside.Content.Art;
using Curbside.Content.Courses;
using Curbside.Game.Level;
using Curbside.Game.Scenes;
using Curbside.Game.State;
using Curbside.Game.Tests.Scenes;
using Curbside.Game.Tests.State;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Rendering;

namespace Curbside.Game.Tests.Level;

[Collection(RunStateCollection.Name)]
public class FloorMaterialTests
{
    private static Material FloorAfterLoad(Material[] choices, int seed)
    {
        using var host = new HeadlessHost(new EngineOptions { RandomSeed = seed });
        MeshRenderer floor = null!;
        host.Engine.Scenes.Register("floor", s =>
        {
            var o = s.CreateObject("Floor");
            // The starting material is in neither test's choices, so a floor that was left alone
            // fails both.
            floor = o.AddComponent(new MeshRenderer { SharedMaterial = new Material("authored") });
            s.CreateObject("changer").AddComponent(new materialchange { floorMat = choices, Floor = o });
        });
        host.Load("floor");
        host.RunFrame();
        return floor.SharedMaterial;
    }

    [Fact]
    public void OneMaterial_IsAlwaysTheFloors()
    {
        var only = new Material("only");
        for (int seed = 1; seed <= 12; seed++) Assert.Same(only, FloorAfterLoad([only], seed));
    }

    [Fact]
    public void SeveralMaterials_EachLoadDrawsOne_AndEveryOneComesUp()
    {
        Material[] three = [new("a"), new("b"), new("c")];
        // The seeds are fixed, so the 40 draws repeat from run to run.
        var drawn = Enumerable.Range(1, 40).Select(seed => FloorAfterLoad(three, seed)).ToList();
        Assert.All(drawn, m => Assert.Contains(m, three));
        Assert.Equal(3, drawn.Distinct().Count());
    }

    [Fact]
    public void FloorMaterials_LookDifferent()
    {
        var means = Enum.GetValues<FloorKind>().Select(k =>
        {
            var t = FloorArt.Texture(k);
            float r = 0f, g = 0f, b = 0f;
            for (int y = 0; y < t.Height; y += 4)
                for (int x = 0; x < t.Width; x += 4) { var c = t.GetPixel(x, y); r += c.R; g += c.G; b += c.B; }
            // Every fourth pixel is read each way, so this equals the number of samples when both
            // sides are multiples of 4: 64 by 64 gives 16 × 16 = 256.
            int n = (t.Width / 4) * (t.Height / 4);
            return (R: r / n, G: g / n, B: b / n);
        }).ToArray();
        for (int i = 0; i < means.Length; i++)
            for (int j = i + 1; j < means.Length; j++)
            {
                // The three channel differences are summed: 0.1 in each gives 0.3, which passes.
                float d = MathF.Abs(means[i].R - means[j].R) + MathF.Abs(means[i].G - means[j].G) + MathF.Abs(means[i].B - means[j].B);
                Assert.True(d > 0.15f, $"{(FloorKind)i} and {(FloorKind)j} differ by only {d:F2} in mean colour");
            }
    }

    [Theory]
    [InlineData("1stMode", 5)]
    [InlineData("3rdMode", 10)]
    public void RealLevel_ItsLotTakesOneOfTheFloorsItsCourseNames(string scene, int level)
    {
        using var game = new PlayedLevel(new() { Ads = false, StartScene = scene, Level = level });
        var mode = LevelModes.FromSceneName(scene)!.Value;
        // Levels count from 1 and courses from 0, so level 5 reads course 4.
        var course = CourseLibrary.Get(mode, level - 1);
        var lot = game.Host.Scene.FindActive("Pavement")!.GetComponent<MeshRenderer>()!;
        Assert.Contains(lot.SharedMaterial, FloorArt.Materials(course.Floors));
        Assert.NotEmpty(course.Floors);
    }
}
