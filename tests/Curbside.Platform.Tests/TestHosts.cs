/*
 * Builds the small engine setups that tests step by hand. WithScene registers a scene builder on a
 * headless host and loads it by name, and StepLog, placed in such a scene, records the order in
 * which its callbacks run.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests;

/// <summary>Headless hosts with one registered scene, loaded and ready to step.</summary>
internal static class TestHosts
{
    /// <summary>
    /// The scene must be registered before it is loaded by name. The fixed random seed keeps runs
    /// repeatable. The caller disposes the host.
    /// </summary>
    public static HeadlessHost WithScene(Action<Scene> build, float frameTime = 1f / 60f, string sceneName = "test")
    {
        var host = new HeadlessHost(new EngineOptions { RandomSeed = 1 }, frameTime);
        host.Engine.Scenes.Register(sceneName, build);
        host.Load(sceneName);
        return host;
    }
}

/// <summary>A behaviour that writes every step it runs to a shared log as "id:step".</summary>
internal class StepLog : Behaviour
{
    public List<string> Log { get; init; } = new();
    public string Id { get; init; } = "";
    public bool OncePerStep { get; init; } = true;

    private void Add(string step)
    {
        // Only the repeating steps are thinned out: with Id "a", two frames log "a:frame" once,
        // while a second enable is logged again. Set OncePerStep to false to see each repeat.
        var entry = Id + ":" + step;
        if (OncePerStep && (step is "fixed" or "frame" or "late") && Log.Contains(entry)) return;
        Log.Add(entry);
    }

    protected internal override void OnCreate() => Add("create");
    protected internal override void OnEnable() => Add("enable");
    protected internal override void OnSceneStart() => Add("start");
    protected internal override void OnFixedStep() => Add("fixed");
    protected internal override void OnFrame() => Add("frame");
    protected internal override void OnLateFrame() => Add("late");
    protected internal override void OnDisable() => Add("disable");
}
