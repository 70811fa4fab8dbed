/*
 * Checks that a busy scene stops allocating once it is warmed up. Twenty Busy components among 200
 * objects keep routines, a repeating call, input reads and transform writes going, while a
 * camera's animator plays a looping clip. The local Frame function feeds in changing input and
 * runs one host frame; it runs 120 times unmeasured, then 600 times under AllocationMeter.
 */
using System.Numerics;
using Curbside.Platform.Animation;
using Curbside.Platform.Core;
using Curbside.Platform.Input;
using Curbside.Platform.Routines;

namespace Curbside.Platform.Tests.Core;

public class FrameAllocationTests
{
    private sealed class Busy : Behaviour
    {
        public int Ticks;
        public float Axis;

        protected internal override void OnSceneStart()
        {
            StartRoutine(Pulse());
            StartRoutine(RealPulse());
            InvokeRepeating(nameof(Tick), 0.1f, 0.25f);
        }

        /// <summary>
        /// Pairs the name passed to InvokeRepeating with the method to run, so the two nameof
        /// arguments must stay the same.
        /// </summary>
        protected override void NameCalls(NamedCalls calls) => calls.Handler(nameof(Tick), Tick);

        private IEnumerator<Wait> Pulse()
        {
            while (true)
            {
                Ticks++;
                yield return Wait.ForSeconds(0.1f);
                Transform.Rotate(new Vector3(0, 1, 0));
                yield return Wait.NextFrame;
            }
        }

        private IEnumerator<Wait> RealPulse()
        {
            while (true) yield return Wait.ForRealSeconds(0.3f);
        }

        private void Tick() => Ticks++;

        /// <summary>
        /// Static, so one axis serves the Busy components and is not built again in OnFrame.
        /// </summary>
        private static readonly VirtualAxis Steer = new("Steer", Key.Left, Key.Right, Key.A, Key.D, GamepadAxis.LeftX);

        protected internal override void OnFrame()
        {
            Axis += Engine.Input.GetAxis("Mouse X") + Engine.Input.GetAxis(Steer);
            if (Engine.Input.GetKeyDown(Key.Space)) Ticks++;
            Transform.Position += new Vector3(0, 0, Engine.Time.DeltaTime);
        }

        protected internal override void OnFixedStep() => Ticks++;
        protected internal override void OnLateFrame() => Axis *= 0.5f;
    }

    [Fact]
    public void SteadyFrames_WithRoutinesDelayedCallsInputAndAnAnimator_AllocateNothing()
    {
        using var host = TestHosts.WithScene(s =>
        {
            for (int i = 0; i < 200; i++)
            {
                // Each tenth object is a root and the next nine become children of the newest
                // root: 20 trees of ten.
                var o = s.CreateObject("object" + i, i % 10 == 0 ? null : s.Roots[^1]);
                o.Tag = i % 3 == 0 ? "hurdle" : "Untagged";
                if (i % 10 == 0) o.AddComponent<Busy>();
            }
            var camera = s.CreateObject("camera");
            camera.AddComponent<Animator>()
                .AddState("idle")
                .AddState("fly", new AnimationClip("fly", [new Keyframe(0, Vector3.Zero, Quaternion.Identity), new Keyframe(1, Vector3.One, Quaternion.Identity)], loop: true))
                .AddTransition("idle", "fly", "CamL1")
                .SetBool("CamL1", true);
        });
        var input = host.Engine.Input;
        void Frame(int i)
        {
            // Pointer x, Space and Right repeat every 50, 7 and 11 frames, so the measured frames
            // include pointer movement, key presses and releases.
            input.SetPointerPosition(new Vector2(i % 50, 300));
            input.SetKey(Key.Space, i % 7 == 0);
            input.SetKey(Key.Right, i % 11 < 5);
            host.RunFrame();
        }

        for (int i = 0; i < 120; i++) Frame(i); // warm up: lists reach their size, code is jitted
        Assert.Equal(0, AllocationMeter.Fewest(() => { for (int i = 0; i < 600; i++) Frame(i); }));
        // 20 Busy components with two endless routines each. A lower count would mean the zero
        // above was measured on a scene that had partly stopped.
        Assert.Equal(40, host.Engine.RunningRoutines);
    }
}
