/*
 * Runs tweens on a headless engine stepped by hand at 60 frames a second, so durations turn into
 * frame counts. Start writes a tween's values and its end callback into one shared list, which
 * shows their order as well as their content, and Frames moves time on. xUnit builds a new
 * instance for each test, so engine, owner and list start fresh.
 */
namespace Corvale.Platform.Tests.Tweening;

public class TweenTests
{
    readonly Engine engine = new(HeadlessBackend.Create(), dataFolder: Path.GetTempPath());
    readonly List<string> calls = new();
    readonly Component owner;

    public TweenTests() => owner = engine.CreateObject("Owner").AddComponent<UIRect>();

    Tween Start(float from, float to, float duration, Ease ease = Ease.Linear, bool ignoreTimeScale = false) =>
        Tween.Value(owner, from, to, duration, ease, v => calls.Add($"{v:0.###}"), () => calls.Add("end"), ignoreTimeScale);

    void Frames(int n)
    {
        for (var i = 0; i < n; i++)
            engine.Step(1 / 60.0);
    }

    [Fact]
    public void The_start_value_comes_at_once_then_one_value_a_frame_and_the_end_after_the_target()
    {
        var tween = Start(0, 10, 0.1f);
        Assert.Equal(["0"], calls);

        Frames(10);

        Assert.Equal(["0", "1.667", "3.333", "5", "6.667", "8.333", "10", "end"], calls);
        Assert.False(tween.isRunning);
        Assert.Equal(10f, tween.value);
    }

    [Fact]
    public void Half_a_second_of_ease_out_back_overshoots_and_ends_on_frame_30()
    {
        var values = new List<float>();
        var ended = -1;
        // The end callback stores how many values had arrived by then: 31 is the start value plus
        // 0.5 s × 60 frames, so the end came after the last value.
        Tween.Value(owner, 0, 1, 0.5f, Ease.EaseOutBack, values.Add, () => ended = values.Count);

        Frames(40);

        Assert.Equal(31, values.Count);
        Assert.Equal(31, ended);
        Assert.True(values.Max() > 1.05f);
        Assert.Equal(1f, values[^1]);
    }

    [Fact]
    public void Game_time_tweens_wait_while_time_stands_still_and_real_time_ones_run()
    {
        engine.Time.TimeScale = 0;
        var game = Start(0, 1, 0.1f);
        var real = Tween.Value(owner, 0, 1, 0.1f, Ease.Linear, _ => { }, null, ignoreTimeScale: true);

        Frames(6);

        Assert.False(real.isRunning);
        Assert.True(game.isRunning);
        Assert.Equal(0f, game.value);
    }

    [Fact]
    public void Cancelling_or_losing_the_owner_stops_without_the_end_callback()
    {
        var cancelled = Start(0, 1, 0.1f);
        Frames(1);
        cancelled.Cancel();
        var orphan = Start(5, 6, 0.1f);
        owner.gameObject.Destroy();
        Frames(10);

        Assert.DoesNotContain("end", calls);
        Assert.False(cancelled.isRunning);
        Assert.False(orphan.isRunning);
    }

    [Fact]
    public void A_zero_duration_jumps_to_the_target_and_a_cancel_inside_a_callback_holds()
    {
        // With no duration the start value 3 is skipped; the target and the end arrive within the
        // call, before a frame runs.
        Start(3, 4, 0);
        Tween? self = null;
        // The first callback runs inside Tween.Value, before self is assigned, so its Cancel is
        // skipped. The next one, at 1/60 ≈ 0.017, cancels, and no third value follows.
        self = Tween.Value(owner, 0, 1, 1, Ease.Linear, v => { calls.Add($"self {v:0.###}"); self?.Cancel(); });
        Frames(5);

        Assert.Equal(["4", "end", "self 0", "self 0.017"], calls);
        Assert.False(self.isRunning);
    }
}
