/*
 * Drives Animator through a headless engine, checking which state it is in, where it puts its
 * object and when. Intro builds a camera with an idle state and twenty flights, and its LevelStart
 * behaviour sets the one parameter that picks a flight. The tests then step the host and compare
 * state and local transform after a known amount of time. The last two tests build their own
 * animators, for a chain of transitions and for mistakes in building.
 */
using System.Numerics;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;
using Curbside.Platform.Hosting;

namespace Curbside.Platform.Tests.Animation;

public class AnimatorTests
{
    /// <summary>Level intro: flies from (0, 20, 0) to (0, 2, -10 · level) over 3 s, turning 90° left.</summary>
    private static AnimationClip Flight(int level) => new("fly" + level,
    [
        Keyframe.FromEuler(0f, new Vector3(0, 20, 0), Vector3.Zero),
        Keyframe.FromEuler(3f, new Vector3(0, 2, -10 * level), new Vector3(0, 90, 0)),
    ]);

    /// <summary>
    /// Sets the level's parameter either at scene start or during frame 5, and records where the
    /// object stands late in each frame, after the animator has had its chance to move it.
    /// </summary>
    private sealed class LevelStart : Behaviour
    {
        public int Level;
        public bool SetInFrame;
        public Vector3 PositionSeenLate;

        protected internal override void OnSceneStart()
        {
            if (!SetInFrame) Object.GetComponent<Animator>()!.SetBool("CamL" + Level, true);
        }

        protected internal override void OnFrame()
        {
            // The frame number is tied to the test that runs four frames, checks, and then runs
            // one more; change both together.
            if (SetInFrame && Engine.Time.FrameCount == 5) Object.GetComponent<Animator>()!.SetBool("CamL" + Level, true);
        }

        protected internal override void OnLateFrame() => PositionSeenLate = Transform.LocalPosition;
    }

    /// <summary>
    /// The caller owns the returned host and must dispose it. Level numbers above 20 set a
    /// parameter that no transition uses.
    /// </summary>
    private static (HeadlessHost host, Animator animator, LevelStart level) Intro(int level, bool setInFrame = false)
    {
        // Both are filled in by the scene callback, which has to run before WithScene returns for
        // the tuple to be valid.
        Animator animator = null!;
        LevelStart start = null!;
        var host = TestHosts.WithScene(s =>
        {
            var cam = s.CreateObject("StartCam");
            // No flight passes through this point, as they all keep x at 0, so finding the camera
            // here proves that no clip has moved it.
            cam.Transform.LocalPosition = new Vector3(7, 7, 7);
            animator = cam.AddComponent<Animator>().AddState("idle");
            for (int i = 1; i <= 20; i++) animator.AddState("fly" + i, Flight(i)).AddTransition("idle", "fly" + i, "CamL" + i);
            start = cam.AddComponent(new LevelStart { Level = level, SetInFrame = setInFrame });
        }, frameTime: 0.05f);
        return (host, animator, start);
    }

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void IntroFlight_ParameterSetAtSceneStart_PlaysThatLevelsClipFromTheFirstFrame_AndHoldsItsEnd()
    {
        var (host, animator, _) = Intro(level: 3);
        using var _h = host;
        // The first frame enters the flight at time 0, so the pose is exactly the first key and
        // the times below count from there.
        host.RunFrame();
        Assert.Equal("fly3", animator.CurrentState);
        Near(new Vector3(0, 20, 0), animator.Transform.LocalPosition);

        // Half of the 3 s flight: y is halfway from 20 to 2, z halfway to -30, and the yaw 45 of
        // 90 degrees.
        host.RunSeconds(1.5f);
        Near(new Vector3(0, 11, -15), animator.Transform.LocalPosition);
        Assert.Equal(45f, animator.Transform.LocalEulerAngles.Y, 2);
        Assert.False(animator.StateFinished);

        // 3.5 s in total is past the end; the clip does not loop, so the last pose stays and the
        // state is kept.
        host.RunSeconds(2f);
        Near(new Vector3(0, 2, -30), animator.Transform.LocalPosition);
        Assert.True(animator.StateFinished);
        Assert.Equal("fly3", animator.CurrentState);
    }

    [Fact]
    public void IdleState_WithoutAClip_LeavesTheTransformAlone()
    {
        var (host, animator, _) = Intro(level: 21); // no state for it: stays idle
        using var _h = host;
        host.RunSeconds(1f);
        Assert.Equal("idle", animator.CurrentState);
        Assert.False(animator.GetBool("CamL1"));
        Assert.True(animator.GetBool("CamL21"));
        Near(new Vector3(7, 7, 7), animator.Transform.LocalPosition);
    }

    [Fact]
    public void ParameterSetInAGameFrameStep_MovesTheObjectInThatSameFrame()
    {
        var (host, animator, level) = Intro(level: 1, setInFrame: true);
        using var _h = host;
        // The parameter is still unset after four frames. In the fifth it is set in OnFrame, and
        // OnLateFrame must already see the flight's first pose, so the animator has to work
        // between those two steps.
        host.RunFrames(4);
        Near(new Vector3(7, 7, 7), level.PositionSeenLate);
        host.RunFrame();
        Assert.Equal("fly1", animator.CurrentState);
        Near(new Vector3(0, 20, 0), level.PositionSeenLate);
    }

    [Fact]
    public void Clip_RunsOnGameTime()
    {
        var (host, animator, _) = Intro(level: 2);
        using var _h = host;
        // At half speed 3 real seconds advance the state by 1.5 s, and only the second 3 bring it
        // to the clip's 3 s.
        host.Engine.Time.TimeScale = 0.5f;
        host.RunFrame();
        host.RunRealSeconds(3f);
        Assert.False(animator.StateFinished);
        Assert.Equal(1.5f, animator.StateTime, 3);
        host.RunRealSeconds(3f);
        Assert.True(animator.StateFinished);
    }

    /// <summary>
    /// Parameters keep their values between steps, so each expected state depends on all the steps
    /// before it as well as the latest one.
    /// </summary>
    [Fact]
    public void Transitions_FollowTheirParameters_AndReEnablingReturnsToTheDefaultState()
    {
        Animator a = null!;
        using var host = TestHosts.WithScene(s =>
        {
            var clip = new AnimationClip("spin", [new Keyframe(0, Vector3.Zero, Quaternion.Identity), new Keyframe(1, Vector3.One, Quaternion.Identity)], loop: true);
            a = s.CreateObject("RimCam").AddComponent<Animator>()
                .AddState("main").AddState("rims", clip).AddState("back")
                .AddTransition("main", "rims", "rimsmain")
                .AddTransition("rims", "back", "camback")
                .AddTransitionFromAnyState("main", "reset");
        });
        var seen = new List<string?>();
        void Step(string param, bool value)
        {
            a.SetBool(param, value);
            host.RunFrame();
            seen.Add(a.CurrentState);
        }

        Step("camback", true);   // no transition from main on it
        // camback is still true here, yet the frame ends in rims: a frame takes at most one
        // transition. The next step clears camback before it can lead on to back.
        Step("rimsmain", true);
        Step("camback", false);
        Step("camback", true);
        Step("rimsmain", false); // back has no way to rims
        Step("reset", true);
        Step("reset", true);     // already there: stays
        Assert.Equal(["main", "rims", "rims", "back", "back", "main", "main"], seen);

        // While reset stays true, the transition from any state would lead out of rims again.
        a.SetBool("reset", false);
        a.SetBool("rimsmain", true);
        host.RunFrame();
        Assert.Equal("rims", a.CurrentState);
        a.Object.SetActive(false);
        // Cleared so that main has no way out after re-enabling. camback is still true, so an
        // animator that resumed in rims would go on to back; only a return to the default state
        // gives main.
        a.SetBool("rimsmain", false);
        a.Object.SetActive(true);
        host.RunFrame();
        Assert.Equal("main", a.CurrentState);
    }

    [Theory]
    [InlineData("state")]
    [InlineData("transition")]
    public void Building_DuplicateStateOrTransitionToAnUnknownState_Fails(string mistake)
    {
        var engine = new GameEngine();
        engine.Scenes.Register("s", _ => { });
        // No host is needed, as the mistake must throw from the building call itself, before any
        // frame runs. The object's name matters, because the message has to quote it.
        var a = engine.Scenes.LoadNow("s").CreateObject("cam").AddComponent<Animator>().AddState("idle");
        var ex = Assert.Throws<ArgumentException>(() =>
        {
            if (mistake == "state") a.AddState("idle");
            else a.AddTransition("idle", "fly1", "CamL1");
        });
        Assert.Contains(mistake == "state" ? "already has a state 'idle'" : "has no state 'fly1'", ex.Message);
        Assert.Contains("'cam'", ex.Message);
    }
}
