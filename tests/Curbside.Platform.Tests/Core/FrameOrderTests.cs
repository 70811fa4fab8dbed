/*
 * Pins down the order of work inside one frame and how frame time becomes fixed steps and scaled
 * time. The Everything component appends a word to a shared list from its frame callbacks, a
 * routine and a delayed call, so a frame can be compared as a sequence; it also counts its fixed
 * steps. Other tests use an empty scene or a bare GameTime to check scaling across a load and
 * unusual scale values.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Routines;

namespace Curbside.Platform.Tests.Core;

public class FrameOrderTests
{
    private sealed class Everything : Behaviour
    {
        public List<string> Log = null!;
        public int FixedSteps;
        public bool LoadNext;

        protected internal override void OnSceneStart()
        {
            StartRoutine(EveryFrame());
            InvokeRepeating(nameof(Delayed), 0f, 0.001f);
        }

        protected override void NameCalls(NamedCalls calls) => calls.Handler(nameof(Delayed), Delayed);

        private IEnumerator<Wait> EveryFrame()
        {
            while (true)
            {
                Log.Add("routine");
                yield return Wait.NextFrame;
            }
        }

        private void Delayed() => Log.Add("delayed");

        protected internal override void OnFixedStep()
        {
            FixedSteps++;
            Log.Add("fixed");
        }

        protected internal override void OnFrame()
        {
            Log.Add("frame");
            // Asks for the load in mid-frame. The late entry still carries the old scene's name,
            // which shows that the switch waits until the callbacks are done.
            if (LoadNext) Engine.Scenes.Load("next");
        }

        protected internal override void OnLateFrame() => Log.Add("late " + Engine.Scenes.Active!.Name);
    }

    [Fact]
    public void Frame_RunsFixedStepsThenFrameThenRoutinesThenDelayedCallsThenLate_AndLoadsSceneLast()
    {
        var log = new List<string>();
        Everything e = null!;
        using var host = TestHosts.WithScene(s => e = s.CreateObject("o").AddComponent(new Everything { Log = log }), frameTime: 0.05f);
        host.Engine.Scenes.Register("next", _ => { });
        // Takes two 0.02 s steps out of 0.05 s and leaves 0.01 s over; its entries are cleared so
        // only the next frame is compared.
        host.RunFrame();
        log.Clear();

        e.LoadNext = true;
        host.RunFrame(); // 0.05 s + 0.01 s carried over: three fixed steps
        // The 1 ms repeating call appears once in a 50 ms frame: missed repeats are not made up.
        Assert.Equal(["fixed", "fixed", "fixed", "frame", "routine", "delayed", "late test"], log);
        Assert.Equal("next", host.Scene.Name);
    }

    [Theory]
    [InlineData(1f, 1f / 60f, 50)]
    [InlineData(1f, 0.05f, 50)]
    [InlineData(0.5f, 1f / 60f, 25)]
    [InlineData(0.01f, 1f / 60f, 0)]
    public void FixedSteps_InOneRealSecond_FollowScaledTime(float timeScale, float frameTime, int expectedSteps)
    {
        Everything e = null!;
        using var host = TestHosts.WithScene(s => e = s.CreateObject("o").AddComponent(new Everything { Log = new() }), frameTime);
        host.Engine.Time.TimeScale = timeScale;
        host.RunRealSeconds(1f);
        // Steps are scaled time over 0.02 s: one second at scale 0.5 gives 25, at 0.01 only half a
        // step, so 0. One fewer is accepted because summed float times can fall just short.
        Assert.InRange(e.FixedSteps, expectedSteps - 1, expectedSteps);
    }

    [Fact]
    public void TimeScale_ScalesDeltaTimeButNotUnscaled_AndSurvivesSceneLoads()
    {
        using var host = TestHosts.WithScene(_ => { }, frameTime: 0.1f);
        host.Engine.Scenes.Register("other", _ => { });
        var time = host.Engine.Time;
        time.TimeScale = 0.25f;
        host.Engine.Scenes.Load("other");
        host.RunFrame();
        host.RunFrame();

        Assert.Equal("other", host.Scene.Name);
        Assert.Equal(0.25f, time.TimeScale);
        Assert.Equal(0.025f, time.DeltaTime, 6);
        Assert.Equal(0.1f, time.UnscaledDeltaTime, 6);
        // Two frames of 0.1 s at scale 0.25, the load coming between them: neither this clock nor
        // RealTime restarts with the new scene.
        Assert.Equal(0.05, time.Time, 6);
        Assert.Equal(0.2, time.RealTime, 6);
    }

    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(2f, 2f)]
    public void TimeScale_NegativeOrNaN_ReadsAsPaused(float set, float expected)
    {
        var time = new GameTime { TimeScale = set };
        Assert.Equal(expected, time.TimeScale);
    }
}
