using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Routines;

namespace Curbside.Platform.Tests.Core;

public class LifecycleTests
{
    private sealed class Recorder : Behaviour
    {
        public List<string> Log = null!;
        public string Id = "";
        protected internal override void OnCreate() => Log.Add(Id + ":create");
        protected internal override void OnEnable() => Log.Add(Id + ":enable");
        protected internal override void OnSceneStart() => Log.Add(Id + ":start");
        protected internal override void OnFixedStep() { if (!Log.Contains(Id + ":fixed")) Log.Add(Id + ":fixed"); }
        protected internal override void OnFrame() { if (!Log.Contains(Id + ":frame")) Log.Add(Id + ":frame"); }
        protected internal override void OnLateFrame() { if (!Log.Contains(Id + ":late")) Log.Add(Id + ":late"); }
        protected internal override void OnDisable() => Log.Add(Id + ":disable");
    }

    [Fact]
    public void SceneLoad_CreatesAndEnablesEveryObjectBeforeAnyStart_ThenStepsInOrder()
    {
        var log = new List<string>();
        using var host = new HeadlessHost(frameTime: 0.02f);
        SceneObject? late = null;
        host.Engine.Scenes.Register("s", scene =>
        {
            scene.CreateObject("a").AddComponent(new Recorder { Log = log, Id = "a" });
            scene.CreateObject("b").AddComponent(new Recorder { Log = log, Id = "b" });
            late = scene.CreateObject("c");
            late.AddComponent(new Recorder { Log = log, Id = "c" });
            late.SetActive(false);
        });
        host.Load("s");
        host.RunFrame();
        Assert.Equal(["a:create", "a:enable", "b:create", "b:enable", "a:start", "b:start",
            "a:fixed", "b:fixed", "a:frame", "b:frame", "a:late", "b:late"], log);

        log.Clear();
        late!.SetActive(true);
        host.RunFrame();
        late.SetActive(false);
        Assert.Equal(["c:create", "c:enable", "c:start", "c:fixed", "c:frame", "c:late", "c:disable"], log.Where(e => e.StartsWith("c:")));
    }

    private sealed class Stepper : Behaviour
    {
        public int Steps;
        public IEnumerator<Wait> Count()
        {
            while (true)
            {
                Steps++;
                yield return Wait.ForSeconds(0.5f);
            }
        }
    }

    [Fact]
    public void Routine_FirstStepRunsInsideStart_AndGameTimeWaitStretchesWithTimeScale()
    {
        using var host = new HeadlessHost();
        Stepper s = null!;
        host.Engine.Scenes.Register("s", scene => s = scene.CreateObject("o").AddComponent<Stepper>());
        host.Load("s");
        host.RunFrame();
        s.StartRoutine("Count");
        Assert.Equal(1, s.Steps);
        host.Engine.Time.TimeScale = 0.01f;
        host.RunRealSeconds(49.9f);
        Assert.Equal(1, s.Steps);
        host.RunRealSeconds(0.2f);
        Assert.Equal(2, s.Steps);
    }
}
