/*
 * Checks when the engine calls the steps of a Behaviour as its object is created, switched on and
 * off, ordered against others or destroyed. The behaviours write to a list the test owns, and the
 * test runs frames and compares the whole list, so an extra, missing or misplaced step fails it.
 * Clearing the list partway limits a comparison to what follows. Frame times are chosen with the
 * 0.02 s fixed step in mind, because they decide how many fixed steps a frame logs.
 */
using Curbside.Platform.Core;

namespace Curbside.Platform.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void SceneLoad_CreatesAndEnablesEveryObjectBeforeAnyStart_ThenStepsInOrder()
    {
        var log = new List<string>();
        using var host = TestHosts.WithScene(scene =>
        {
            scene.CreateObject("a").AddComponent(new StepLog { Log = log, Id = "a" });
            scene.CreateObject("b").AddComponent(new StepLog { Log = log, Id = "b" });
        }, frameTime: 0.02f);
        // No frame has run yet: create and enable belong to the scene load, while start waits for
        // the first frame. The 0.02 s frame time then gives that frame exactly one fixed step.
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable"], log);

        host.RunFrame();
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable", "a:start", "b:start",
            "a:fixed", "b:fixed", "a:frame", "b:frame", "a:late", "b:late"], log);
    }

    [Fact]
    public void ObjectActivatedLater_RunsCreateEnableStartBeforeItsSteps_AndDisableOnDeactivation()
    {
        var log = new List<string>();
        SceneObject late = null!;
        using var host = TestHosts.WithScene(scene =>
        {
            late = scene.CreateObject("c");
            late.AddComponent(new StepLog { Log = log, Id = "c" });
            // The object is still active when the component is added, yet the log stays empty. The
            // create step therefore waits until the scene callback is done, and switching off
            // inside the callback is early enough to hold it back.
            late.SetActive(false);
        }, frameTime: 0.02f);
        host.RunFrames(3);
        Assert.Empty(log);

        late.SetActive(true);
        host.RunFrame();
        // Switching off and on between frames adds one disable and one enable, but no second
        // create. The frame after that adds nothing, because StepLog by default leaves out frame
        // steps that are already in the log.
        late.SetActive(false);
        late.SetActive(true);
        host.RunFrame();
        Assert.Equal(["c:create", "c:enable", "c:start", "c:fixed", "c:frame", "c:late", "c:disable", "c:enable"], log);
    }

    [Fact]
    public void SetActiveOnParent_RunsEnableAndDisableOnChildrenThatAreActiveThemselves()
    {
        var log = new List<string>();
        SceneObject parent = null!;
        using var host = TestHosts.WithScene(scene =>
        {
            parent = scene.CreateObject("parent");
            parent.AddComponent(new StepLog { Log = log, Id = "p" });
            scene.CreateObject("on", parent).AddComponent(new StepLog { Log = log, Id = "on" });
            var off = scene.CreateObject("off", parent);
            off.AddComponent(new StepLog { Log = log, Id = "off" });
            // Inactive in its own right, so switching the parent must not reach it: no "off" entry
            // may appear in either list below.
            off.SetActive(false);
        });
        host.RunFrame();
        log.Clear();

        parent.SetActive(false);
        Assert.Equal(["p:disable", "on:disable"], log);
        // Child 0 is "on". Its own flag stays true while the parent is off, which is what lets it
        // come back with the parent.
        Assert.False(parent.GetChild(0).ActiveInHierarchy);
        Assert.True(parent.GetChild(0).ActiveSelf);

        log.Clear();
        parent.SetActive(true);
        Assert.Equal(["p:enable", "on:enable"], log);
    }

    private sealed class Spawner : Behaviour
    {
        public SceneObject Target = null!;
        /// <summary>
        /// Frames is at least 1 when compared, so -1 means the target is not toggled.
        /// </summary>
        public int ToggleAtFrame = -1;
        public int Frames;

        protected internal override void OnFrame()
        {
            Frames++;
            if (Frames == 1) Target.SetActive(true);
            if (Frames == ToggleAtFrame)
            {
                Target.SetActive(false);
                Target.SetActive(true);
            }
        }
    }

    [Fact]
    public void ObjectActivatedInAFrameStep_StartsBeforeItsFirstFrameStep_AndGetsNoLateStepBeforeIt()
    {
        var log = new List<string>();
        using var host = TestHosts.WithScene(scene =>
        {
            var target = scene.CreateObject("target");
            target.AddComponent(new StepLog { Log = log, Id = "t", OncePerStep = false });
            target.SetActive(false);
            scene.CreateObject("spawner").AddComponent(new Spawner { Target = target });
        }, frameTime: 0.01f);
        // The spawner switches the target on during its own frame step. Create, enable and start
        // all run within that frame, but frame and late wait for the next one, so no late step
        // comes without a frame step before it. At 0.01 s this frame has no fixed step.
        host.RunFrame();
        Assert.Equal(["t:create", "t:enable", "t:start"], log);

        host.RunFrame(); // 0.02 s accumulated: one fixed step
        Assert.Equal(["t:create", "t:enable", "t:start", "t:fixed", "t:frame", "t:late"], log);
    }

    [Fact]
    public void BehaviourDeactivatedAndReactivatedWithinAStep_StillStepsOncePerFrame()
    {
        var log = new List<string>();
        using var host = TestHosts.WithScene(scene =>
        {
            var target = scene.CreateObject("target");
            target.AddComponent(new StepLog { Log = log, Id = "t", OncePerStep = false });
            target.SetActive(false);
            // The toggle falls inside the frame step of frame 3. If switching on again listed the
            // behaviour a second time, later frames would log "t:frame" twice.
            scene.CreateObject("spawner").AddComponent(new Spawner { Target = target, ToggleAtFrame = 3 });
        });
        host.RunFrames(5);
        log.Clear();
        host.RunFrame();
        // Fixed steps are filtered out, since how many fall in this frame depends on the time
        // carried over and not on the toggle.
        Assert.Equal(["t:frame", "t:late"], log.Where(e => e != "t:fixed"));
    }

    private sealed class SelfDeactivating : Behaviour
    {
        public List<string> Log = null!;
        /// <summary>
        /// Switches the object off between create and enable. Enable must then be skipped, and so
        /// must disable, which would have no enable to match.
        /// </summary>
        protected internal override void OnCreate() { Log.Add("create"); Object.SetActive(false); }
        protected internal override void OnEnable() => Log.Add("enable");
        protected internal override void OnDisable() => Log.Add("disable");
        protected internal override void OnSceneStart() => Log.Add("start");
    }

    [Fact]
    public void CreationStepThatDeactivatesItsObject_RunsNeitherEnableNorDisable_UntilActivatedAgain()
    {
        var log = new List<string>();
        SceneObject o = null!;
        using var host = TestHosts.WithScene(scene =>
        {
            o = scene.CreateObject("o");
            o.AddComponent(new SelfDeactivating { Log = log });
        });
        host.RunFrame();
        Assert.Equal(["create"], log);

        // Enable and start run now, while create stays at one entry: it is not repeated for a
        // behaviour that already had it.
        o.SetActive(true);
        host.RunFrame();
        Assert.Equal(["create", "enable", "start"], log);
    }

    private sealed class Ordered(int order, List<string> log, string id) : Behaviour
    {
        public override int ExecutionOrder => order;
        protected internal override void OnFrame() => log.Add(id);
    }

    [Fact]
    public void ExecutionOrder_LowerRunsFirst_EqualOrdersInCreationOrder()
    {
        var log = new List<string>();
        using var host = TestHosts.WithScene(scene =>
        {
            // The creation order 100, 0, -5, 0 differs from the expected one, so the list can
            // match only if the orders are sorted. The two zeros check that the sort keeps
            // creation order among equals.
            scene.CreateObject("late").AddComponent(new Ordered(100, log, "late"));
            scene.CreateObject("a").AddComponent(new Ordered(0, log, "a"));
            scene.CreateObject("early").AddComponent(new Ordered(-5, log, "early"));
            scene.CreateObject("b").AddComponent(new Ordered(0, log, "b"));
        });
        host.RunFrame();
        Assert.Equal(["early", "a", "b", "late"], log);
    }

    [Fact]
    public void Destroy_RunsDisable_AndStopsTheObjectsSteps()
    {
        var log = new List<string>();
        SceneObject o = null!;
        using var host = TestHosts.WithScene(scene =>
        {
            o = scene.CreateObject("o");
            scene.CreateObject("child", o).AddComponent(new StepLog { Log = log, Id = "c", OncePerStep = false });
        });
        host.RunFrame();
        log.Clear();
        // The log belongs to the child, so this also shows that destroying an object reaches those
        // below it. Two frames follow, and disable remains the only entry.
        o.Destroy();
        host.RunFrames(2);
        Assert.Equal(["c:disable"], log);
        Assert.Null(host.Scene.Find("o"));
        // The destroyed object still lists its child, which is how the test can get at it.
        Assert.True(o.GetChild(0).IsDestroyed);
    }
}
