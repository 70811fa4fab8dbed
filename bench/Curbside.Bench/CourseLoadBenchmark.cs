using BenchmarkDotNet.Attributes;
using Curbside.Content.Courses;
using Curbside.Game.Courses;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;

namespace Curbside.Bench;

/// <summary>
/// Cost of putting courses into a gameplay scene: parsing one course file, a scene with all 40 level
/// roots of mode 1 (courses parsed once per process), and that scene with its biggest level built.
/// </summary>
[MemoryDiagnoser]
public class CourseLoadBenchmark
{
    private HeadlessHost _host = null!;
    private string _text = "";
    private LoadedCourses? _loaded;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _host.Engine.Scenes.Register("courses", scene => _loaded = CourseLoader.Build(scene, LevelMode.First));
        _text = CourseLibrary.ReadText(LevelMode.First, 39);
        CourseLibrary.All(LevelMode.First);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public Course ParseOneCourse() => CourseParser.Parse("mode1/level40.course", _text);

    [Benchmark]
    public Scene LoadSceneWithFortyLevels() => _host.Load("courses");

    [Benchmark]
    public Scene LoadSceneAndBuildTheFinal()
    {
        var scene = _host.Load("courses");
        _loaded!.Levels[39].SetActive(true);
        return scene;
    }
}
