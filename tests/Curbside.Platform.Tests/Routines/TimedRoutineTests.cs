/*
 * Pins when routines step, in which order, and what stops them. Counter supplies the routines,
 * iterators that yield a Wait and leave traces in Steps, Log and Finished. Make builds a headless
 * host with one Counter and runs a single frame. The tests then start a routine, advance game or
 * real time, and compare the traces, in some cases also with the engine's count of running
 * routines.
 */
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;
using Curbside.Platform.Routines;

namespace Curbside.Platform.Tests.Routines;

public class TimedRoutineTests
{
    private sealed class Counter : Behaviour
    {
        public int Steps;
        public bool RealTime;
        public List<string> Log = new();
        public bool Finished;

        protected override void NameCalls(NamedCalls calls) => calls.Routine(nameof(Count), Count);

        public IEnumerator<Wait> Count()
        {
            while (true)
            {
                // Counting comes before the wait, so Steps is 1 as soon as the routine starts and
                // rises by one after each half second.
                Steps++;
                yield return RealTime ? Wait.ForRealSeconds(0.5f) : Wait.ForSeconds(0.5f);
            }
        }

        public IEnumerator<Wait> Tagged(string id, float wait, int steps)
        {
            for (int i = 0; i < steps; i++)
            {
                Log.Add(id + i);
                yield return Wait.ForSeconds(wait);
            }
        }

        public IEnumerator<Wait> StopsItself()
        {
            try
            {
                Steps++;
                yield return Wait.NextFrame;
                // Stopping from inside a step does not cut that step short: the next Steps++ still
                // runs, and the routine ends at the following yield, where disposing the iterator
                // runs the finally block.
                StopAllRoutines();
                Steps++;
                yield return Wait.NextFrame;
                Steps++; // never reached
            }
            finally { Finished = true; }
        }

        protected internal override void OnFrame()
        {
            // Starts the routine from within a frame step, in frame 3 only, and only if the test
            // has started nothing that left a trace. The wait of 0 s lasts until the next frame.
            if (Log.Count == 0 && Steps == 0 && Engine.Time.FrameCount == 3) StartRoutine(Tagged("n", 0f, 3));
        }
    }

    private static (HeadlessHost host, Counter counter, SceneObject obj) Make()
    {
        Counter c = null!;
        SceneObject o = null!;
        var host = TestHosts.WithScene(s =>
        {
            o = s.CreateObject("counter");
            c = o.AddComponent<Counter>();
        });
        host.RunFrame();
        return (host, c, o);
    }

    [Theory]
    [InlineData(false, 49.9f, 50.1f)] // 0.5 s of game time at scale 0.01 is 50 s of real time
    [InlineData(true, 0.45f, 0.55f)]  // a real-time wait does not stretch
    public void Wait_AtTimeScaleOneHundredth_LastsGameOrRealTime(bool realTime, float before, float after)
    {
        var (host, c, _) = Make();
        using var _h = host;
        c.RealTime = realTime;
        host.Engine.Time.TimeScale = 0.01f;
        c.StartRoutine("Count");
        Assert.Equal(1, c.Steps); // the first step ran inside the starting call

        // Nothing may happen just short of the due time; the remaining 0.2 s or 0.1 s then carries
        // the clock across it.
        host.RunRealSeconds(before);
        Assert.Equal(1, c.Steps);
        host.RunRealSeconds(after - before);
        Assert.Equal(2, c.Steps);
    }

    [Fact]
    public void Deactivation_StopsTheRoutine_AndANewStartBeginsAtStepOne()
    {
        var (host, c, o) = Make();
        using var _h = host;
        c.StartRoutine(c.Tagged("a", 0.1f, 10));
        // Steps fall at 0, 0.1 and 0.2 s, so a0 to a2 are logged before the object is deactivated.
        host.RunSeconds(0.25f);
        o.SetActive(false);
        host.RunSeconds(1f);
        Assert.Equal(["a0", "a1", "a2"], c.Log);
        Assert.Equal(0, host.Engine.RunningRoutines);

        o.SetActive(true);
        c.StartRoutine(c.Tagged("b", 0.1f, 2));
        host.RunSeconds(1f);
        Assert.Equal(["a0", "a1", "a2", "b0", "b1"], c.Log);
    }

    [Fact]
    public void RoutineOfADisabledBehaviour_StopsWhenItsObjectIsDeactivated()
    {
        var (host, c, o) = Make();
        using var _h = host;
        c.StartRoutine("Count");
        c.Enabled = false;
        host.RunSeconds(0.6f);
        Assert.Equal(2, c.Steps); // disabling alone does not stop it
        o.SetActive(false);
        host.RunSeconds(1f);
        Assert.Equal(2, c.Steps);
    }

    [Fact]
    public void RoutinesOfOneObject_RunInterleaved_InStartOrder()
    {
        var (host, c, _) = Make();
        using var _h = host;
        c.StartRoutine(c.Tagged("a", 0.3f, 3));
        c.StartRoutine(c.Tagged("b", 0.2f, 4));
        host.RunSeconds(1f);
        // Routine a is due at 0, 0.3 and 0.6 s, routine b at 0, 0.2, 0.4 and 0.6 s. Where they
        // coincide, at 0 and 0.6 s, a goes first because it was started first.
        Assert.Equal(["a0", "b0", "b1", "a1", "b2", "a2", "b3"], c.Log);
    }

    [Fact]
    public void RoutineStartedInAFrameStep_WaitingNextFrame_StepsOncePerFrame()
    {
        var (host, c, _) = Make();
        using var _h = host;
        host.RunFrames(2); // frame 3 starts it
        Assert.Equal(["n0"], c.Log);
        host.RunFrame();
        Assert.Equal(["n0", "n1"], c.Log);
    }

    [Fact]
    public void RoutineStoppingItself_EndsAtThatStep_AndRunsItsFinallyBlock()
    {
        var (host, c, _) = Make();
        using var _h = host;
        c.StartRoutine(c.StopsItself());
        host.RunFrames(5);
        Assert.Equal(2, c.Steps);
        Assert.True(c.Finished);
        Assert.Equal(0, host.Engine.RunningRoutines);
    }

    [Fact]
    public void SceneLoad_StopsTheOldScenesRoutines()
    {
        var (host, c, _) = Make();
        using var _h = host;
        host.Engine.Scenes.Register("other", _ => { });
        c.StartRoutine("Count");
        host.Engine.Scenes.Load("other");
        host.RunSeconds(2f);
        // The one step is the one taken inside StartRoutine; the second, due at 0.5 s, must not
        // follow the load.
        Assert.Equal(1, c.Steps);
        Assert.Equal(0, host.Engine.RunningRoutines);
    }

    [Fact]
    public void StartRoutine_OnAnInactiveObject_StartsNothing()
    {
        var (host, c, o) = Make();
        using var _h = host;
        o.SetActive(false);
        Assert.Null(c.StartRoutine("Count"));
        // A first step would have run inside the starting call, so zero shows that not even that
        // one was taken.
        Assert.Equal(0, c.Steps);
    }
}
