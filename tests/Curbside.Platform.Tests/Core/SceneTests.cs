/*
 * Checks how one scene replaces another and how objects are found and arranged inside a scene. The
 * load test has a behaviour ask for a new scene in the middle of a frame, then reads a shared log
 * to see which steps still ran in the old scene and which object lived on. The other tests build
 * small hierarchies to tell apart searches that see inactive objects from those that don't, and to
 * check which requests are refused.
 */
using Curbside.Platform.Core;

namespace Curbside.Platform.Tests.Core;

public class SceneTests
{
    /// <summary>
    /// A static field belongs to no scene. The test sets it before the load and expects the same
    /// value afterwards.
    /// </summary>
    private static class CrossScene
    {
        public static int Carried;
    }

    private sealed class Loader : Behaviour
    {
        public string? LoadInFrame;
        public List<string> Log = null!;

        protected internal override void OnFrame()
        {
            // Null means there is nothing to load. The name is cleared after use so that one
            // request gives one load, and the entry logged after the call shows the old scene
            // still active.
            if (LoadInFrame is null) return;
            Engine.Scenes.Load(LoadInFrame);
            LoadInFrame = null;
            Log.Add("asked in " + Engine.Scenes.Active!.Name);
        }

        protected internal override void OnLateFrame() => Log.Add("late in " + Engine.Scenes.Active!.Name);
    }

    [Fact]
    public void Load_ReplacesTheSceneAtTheEndOfTheFrame_KeepingSurvivorsWithoutRerunningTheirSteps()
    {
        var log = new List<string>();
        Loader loader = null!;
        using var host = TestHosts.WithScene(s =>
        {
            var ads = s.CreateObject("ads");
            ads.AddComponent(new StepLog { Log = log, Id = "ads" });
            // Called on a root object; the last test here shows that the same call on a child
            // throws.
            ads.MarkSurvivesSceneLoads();
            loader = s.CreateObject("loader").AddComponent(new Loader { Log = log });
        });
        host.Engine.Scenes.Register("menu", s => s.CreateObject("menuObject").AddComponent(new StepLog { Log = log, Id = "menu" }));
        host.RunFrame();
        CrossScene.Carried = 7;
        log.Clear();

        loader.LoadInFrame = "menu";
        host.RunFrame();
        // "late in test" shows that the rest of the frame runs in the old scene; the new objects
        // are created only after it, within the same RunFrame. The entries of ads are left out
        // because its ordinary steps would be mixed in.
        Assert.Equal(["asked in test", "late in test", "menu:create", "menu:enable"], log.Where(e => !e.StartsWith("ads:")));
        Assert.Equal("menu", host.Scene.Name);
        Assert.NotNull(host.Scene.Find("ads"));
        Assert.Null(host.Scene.Find("loader"));
        Assert.True(loader.Object.IsDestroyed);

        // From here the log covers one whole frame in the new scene. The survivor must take its
        // frame step there without create, enable or start running again.
        log.Clear();
        host.RunFrame();
        Assert.Contains("ads:frame", log);
        Assert.DoesNotContain("ads:create", log);
        Assert.DoesNotContain("ads:start", log);
        Assert.DoesNotContain("ads:enable", log);
        Assert.Equal(7, CrossScene.Carried);
    }

    [Fact]
    public void Load_UnknownScene_ThrowsNamingIt()
    {
        using var host = TestHosts.WithScene(_ => { });
        // The name is checked when Load is called, so the error reaches the caller and not the end
        // of the frame.
        var ex = Assert.Throws<ArgumentException>(() => host.Engine.Scenes.Load("4thMode"));
        Assert.Contains("'4thMode'", ex.Message);
    }

    [Fact]
    public void FindWithTag_SkipsInactiveObjects_AndFindsByNameAnywhere()
    {
        SceneObject hiddenParent = null!;
        using var host = TestHosts.WithScene(s =>
        {
            hiddenParent = s.CreateObject("hiddenParent");
            // This object stays active itself and is hidden only through its parent, so a tag
            // search has to look at the whole chain above it.
            s.CreateObject("hiddenHurdle", hiddenParent).Tag = "hurdle";
            hiddenParent.SetActive(false);
            var course = s.CreateObject("course");
            s.CreateObject("first", course).Tag = "Untagged";
            s.CreateObject("hurdle1", course).Tag = "hurdle";
            s.CreateObject("hurdle2", course).Tag = "hurdle";
        });
        var scene = host.Scene;
        Assert.Equal("hurdle1", scene.FindWithTag("hurdle")?.Name);
        Assert.Null(scene.FindWithTag("finishline"));
        var all = new List<SceneObject>();
        scene.FindAllWithTag("hurdle", all);
        Assert.Equal(["hurdle1", "hurdle2"], all.Select(o => o.Name));

        Assert.Equal("first", scene.Find("course")!.GetChild(0).Name);
        // Find also returns objects in a switched-off branch, while FindActive gives null for
        // them.
        Assert.Equal("hiddenHurdle", scene.Find("hiddenHurdle")!.Name);
        Assert.Null(scene.FindActive("hiddenHurdle"));
        Assert.Same(scene.Find("course")!.GetChild(0), scene.FindActive("first"));

        // hiddenHurdle was created before the course, so once its branch is on it comes ahead of
        // hurdle1 in the search.
        hiddenParent.SetActive(true);
        Assert.Equal("hiddenHurdle", scene.FindWithTag("hurdle")?.Name);
    }

    [Fact]
    public void SetParent_UnderItsOwnChild_IsRefused()
    {
        using var host = TestHosts.WithScene(s => s.CreateObject("child", s.CreateObject("parent")));
        var parent = host.Find("parent");
        // The move would make the parent its own ancestor, and a walk up or down the tree would
        // then not end.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(host.Find("child")));
        Assert.Throws<InvalidOperationException>(() => host.Find("child").MarkSurvivesSceneLoads());
    }
}
