/*
 * Checks game time, coroutines and scheduled calls on a headless engine. TestEngine steps it at
 * exactly 1/60 s, so a duration turns into a fixed number of frames and the tests can compare
 * exact counts. Each test hangs its work on a component, runs some frames, changes the time scale
 * or destroys or cancels something, and runs more frames to see what still happens. Local
 * functions serve as routine bodies and record their progress in captured variables.
 */
using System.Collections;
using Corvale.Platform;

namespace Corvale.Platform.Tests.Time;

public class ClockAndRoutineTests
{
    /// <summary>
    /// Adds nothing to Component; it only owns the routines and calls under test.
    /// </summary>
    sealed class Host : Component;

    static Host MakeHost(Engine engine) => engine.CreateObject("host").AddComponent<Host>();

    [Fact]
    public void Fixed_steps_follow_scaled_time_and_are_capped()
    {
        var engine = TestEngine.Create();
        var steps = 0;
        var counter = engine.CreateObject("c").AddComponent<FixedCounter>();
        counter.onStep = () => steps++;
        engine.Frames(60);
        Assert.Equal(50, steps); // 1 s of game time in 0.02 s steps

        steps = 0;
        engine.Time.TimeScale = 0.5f;
        engine.Frames(60);
        // 60 frames at half speed are 0.5 s of game time, and 0.5 / 0.02 = 25.
        Assert.Equal(25, steps);

        steps = 0;
        engine.Time.TimeScale = 1;
        engine.Step(5.0); // a stall: the frame is clamped, and the steps capped
        // Without the limits, 5 s would mean 250 steps in one frame.
        Assert.Equal(5, steps);
        Assert.Equal(GameTime.MaxFrameTime, engine.Time.UnscaledDeltaTime, 6);
    }

    sealed class FixedCounter : Component
    {
        public Action? onStep;
        protected internal override void FixedUpdate() => onStep?.Invoke();
    }

    /// <summary>
    /// Game-time rows expect seconds times 60 frames. The realtime rows always wait 0.5 s, so 30
    /// frames, and run with the time scale at 0 to show that stopped game time does not hold them
    /// up.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 60)]
    [InlineData(false, 0.5f, 30)]
    [InlineData(true, 1f, 30)]
    [InlineData(true, 0f, 30)]
    public void Waits_resume_after_exact_frames(bool realtime, float seconds, int expectedFrames)
    {
        var engine = TestEngine.Create();
        var host = MakeHost(engine);
        if (realtime)
            engine.Time.TimeScale = 0f;
        // Stays -1 if the routine never resumes, which no expected count can match.
        var resumedAt = -1L;
        host.StartCoroutine(Body());
        engine.Frames(200);
        Assert.Equal(expectedFrames, resumedAt);

        IEnumerator Body()
        {
            yield return realtime ? Wait.Realtime(0.5f) : Wait.Seconds(seconds);
            resumedAt = engine.Time.FrameCount;
        }
    }

    [Fact]
    public void Game_time_wait_stands_still_while_time_is_stopped()
    {
        var engine = TestEngine.Create();
        var host = MakeHost(engine);
        var done = false;
        host.StartCoroutine(Body());
        engine.Time.TimeScale = 0;
        engine.Frames(120);
        Assert.False(done);
        engine.Time.TimeScale = 1;
        // 0.1 s is 6 frames of 1/60 s; the 120 stopped frames must not have counted towards it.
        engine.Frames(6);
        Assert.True(done);

        IEnumerator Body()
        {
            yield return Wait.Seconds(0.1f);
            done = true;
        }
    }

    [Fact]
    public void Nested_routines_run_to_their_end_before_the_outer_goes_on()
    {
        var engine = TestEngine.Create();
        var host = MakeHost(engine);
        var log = new List<string>();
        host.StartCoroutine(Outer());
        // StartCoroutine runs the body at once up to its first real wait. Instant ends without
        // waiting, so it costs no frame.
        Assert.Equal(["outer", "inner", "outer-after-instant"], log);
        engine.Frames(1);
        // Inner resumes and ends in this frame, and the outer routine goes on in the same one.
        Assert.Equal(["outer", "inner", "outer-after-instant", "inner-2", "outer-end"], log);

        IEnumerator Outer()
        {
            log.Add("outer");
            yield return Instant();
            log.Add("outer-after-instant");
            yield return host.StartCoroutine(Inner());
            log.Add("outer-end");
        }
        IEnumerator Instant()
        {
            log.Add("inner");
            yield break;
        }
        IEnumerator Inner()
        {
            yield return null;
            log.Add("inner-2");
        }
    }

    [Fact]
    public void Routines_and_calls_stop_with_their_owner()
    {
        var engine = TestEngine.Create();
        var host = MakeHost(engine);
        var ticks = 0;
        var routine = host.StartCoroutine(Forever());
        host.InvokeRepeating(Tick, 0.1f, 0.1f);
        engine.Frames(60);
        // 60 frames are 1 s, with calls at 0.1, 0.2 and so on up to 1.0.
        Assert.Equal(10, ticks);
        Assert.True(host.IsInvoking(nameof(Tick)));
        Component.Destroy(host.gameObject);
        engine.Frames(60);
        Assert.Equal(10, ticks);
        Assert.False(routine.IsRunning);

        void Tick() => ticks++;
        static IEnumerator Forever()
        {
            while (true)
                yield return null;
        }
    }

    [Fact]
    public void A_component_destroyed_alone_takes_its_routines_and_calls_with_it()
    {
        var engine = TestEngine.Create();
        var host = MakeHost(engine);
        var steps = 0;
        var ticks = 0;
        var routine = host.StartCoroutine(Forever());
        host.InvokeRepeating(Tick, 0.1f, 0.1f);
        engine.Frames(12);
        Component.Destroy(host);
        // Read right after Destroy, so even one more step or call in the coming frames shows up.
        var (stepsBefore, ticksBefore) = (steps, ticks);
        engine.Frames(60);
        // Only the component goes; its object lives on.
        Assert.True(host.gameObject.IsAlive);
        Assert.False(routine.IsRunning);
        Assert.Equal(stepsBefore, steps);
        Assert.Equal(ticksBefore, ticks);

        void Tick() => ticks++;
        IEnumerator Forever()
        {
            while (true)
            {
                steps++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Scheduled_calls_can_be_cancelled_by_handle_and_by_name()
    {
        var engine = TestEngine.Create();
        var host = MakeHost(engine);
        var a = 0;
        var b = 0;
        var c = 0;
        // Due after 30 frames, but cancelled after 15.
        var once = host.Invoke(() => a++, 0.5f);
        host.InvokeRepeating(CountB, 0, 0.25f);
        // A lambda has no method name to cancel by, so the call gets one here.
        host.InvokeRepeating(() => c++, 0, 0.25f, "count c");
        engine.Frames(15);
        once.Cancel();
        host.CancelInvoke(nameof(CountB));
        // Cancelling CountB by name must leave the owner's other calls running.
        Assert.True(host.IsInvoking("count c"));
        host.CancelInvoke("count c");
        // Two more seconds, long enough for each of the three calls to have come due had its
        // cancelling failed.
        engine.Frames(120);
        Assert.Equal(0, a);
        Assert.Equal(2, b); // at 0 and at 0.25
        Assert.Equal(2, c);

        void CountB() => b++;
    }
}
