/*
 * Plays tween sequences on a headless host and checks their timeline. Track builds tweens that
 * write to a shared log when they start and finish, so one list shows the order of events. The
 * other tests cover playing backwards and the rules on when a sequence may still be changed.
 */
using Engine.Hosting;
using Engine.Tweens;

namespace Engine.Tests.Tweens;

public sealed class SequenceTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    public void Dispose() => host.Dispose();

    [Fact]
    public async Task Append_join_interval_and_callback_run_in_timeline_order_and_the_sequence_can_be_awaited()
    {
        float a = 0, b = 0, c = 0;
        // Tween a fills 0 to 0.5 s and b joins it from 0 to 0.25 s. The interval lasts until 0.75
        // s, where the callback fires, and c runs from there to 1.25 s.
        Sequence sequence = DOTween.Sequence()
            .Append(Track("a", () => a, v => a = v, 0.5f))
            .Join(Track("b", () => b, v => b = v, 0.25f))
            .AppendInterval(0.25f)
            .AppendCallback(() => log.Add("callback"))
            .Append(Track("c", () => c, v => c = v, 0.5f))
            .OnComplete(() => log.Add("sequence done"));
        Task<bool> awaited = Finished(sequence);
        Assert.Equal(1.25f, sequence.Duration);

        host.StepSeconds(0.3f);
        Assert.Equal(["a start", "b start", "b done"], log);
        Assert.InRange(a, 0.1f, 0.9f);
        // At about 0.7 s a is done but the interval is not, so c has not moved.
        host.StepSeconds(0.4f);
        Assert.Equal(0f, c);
        // About 1.3 s have now passed, just beyond the 1.25 s duration.
        host.StepSeconds(0.6f);

        Assert.Equal(["a start", "b start", "b done", "a done", "callback", "c start", "c done", "sequence done"], log);
        Assert.Equal((1f, 1f, 1f), (a, b, c));
        // Checking this first means the await below cannot hang if the sequence never finished.
        Assert.True(awaited.IsCompleted);
        Assert.True(await awaited);
        Assert.False(sequence.IsActive);
    }

    [Fact]
    public void A_yoyo_sequence_plays_its_tweens_back_and_forth()
    {
        float x = 0;
        Sequence sequence = DOTween.Sequence()
            .Append(DOTween.To(() => x, v => x = v, 10, 1).SetEase(Ease.Linear))
            .SetLoops(2, LoopType.Yoyo);

        // The second loop runs backwards, so half way through it x is back at 5. It ends at 0
        // after 2 s.
        host.StepSeconds(1.5f);
        Assert.Equal(5f, x, 1);
        host.StepSeconds(0.6f);
        Assert.Equal(0f, x);
        Assert.True(sequence.IsComplete);
    }

    [Fact]
    public void A_sequence_cannot_take_a_tween_twice_or_change_after_it_starts()
    {
        float x = 0;
        Tweener tween = DOTween.To(() => x, v => x = v, 1, 1);
        Sequence sequence = DOTween.Sequence().Append(tween);

        Assert.Throws<InvalidOperationException>(() => DOTween.Sequence().Append(tween));
        // One frame starts the sequence, and from then on its timeline is closed to additions.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => sequence.AppendInterval(1));
    }

    private Tweener Track(string name, Func<float> getter, Action<float> setter, float duration) =>
        DOTween.To(getter, setter, 1, duration).OnStart(() => log.Add($"{name} start")).OnComplete(() => log.Add($"{name} done"));

    /// <summary>
    /// Wrapping the await in a task lets the caller ask whether it has finished; the result is true
    /// when the tween completed.
    /// </summary>
    private static async Task<bool> Finished(Tween tween) => await tween;
}
