/*
 * Checks tweens by stepping the engine in quarter-second frames and comparing where one shared
 * object stands after each. Trace does the stepping and reading, so index i of an expected path is
 * the X position after frame i + 1. The tests start their tweens first and then step, since it is
 * the frames that move them on.
 */
namespace Quell.Engine.Tests;

public sealed class TweenTests : EngineFixture
{
    private const double Tick = 0.25;

    private readonly Transform item;

    public TweenTests() => item = new SceneObject().Transform;

    [Theory]
    [InlineData(1, false, new[] { 0f, 0, 1, 4, 4, 4, 4 }, 3)]
    [InlineData(2, false, new[] { 0f, 0, 1, 0, 1, 4, 4 }, 5)]
    [InlineData(2, true, new[] { 0f, 0, 1, 4, 1, 0, 0 }, 5)]
    [InlineData(-1, true, new[] { 0f, 0, 1, 4, 1, 0, 1 }, null)]
    public void A_tween_waits_eases_loops_and_completes_once(int loops, bool yoyo, float[] path, int? completesAt)
    {
        // A list, so that SingleOrDefault also fails on a second completion. FrameCount less one
        // is the index in the path: a single loop waits two frames, stands at 4 * 0.5 * 0.5 = 1
        // halfway and completes at index 3.
        List<int> completions = [];
        Tween.Move(item, new Vector3(4, 0, 0), 0.5f).WithEasing(Easing.QuadIn).WithDelay(0.5f).WithLoops(loops, yoyo)
            .Then(() => completions.Add(Time.FrameCount - 1));

        Assert.Equal(path, Trace(path.Length));
        Assert.Equal(completesAt, completions.Cast<int?>().SingleOrDefault());
    }

    [Theory]
    [InlineData(false, new[] { 1f, 2, 2, 6, 0, 1, 2, 2, 6, 10, 10 }, 2)]
    [InlineData(true, new[] { 1f, 2, 2, 6, 10, 6, 2, 2, 1, 0, 0 }, 1)]
    public void Each_part_of_a_sequence_starts_where_the_one_before_ended(bool yoyo, float[] path, int calls)
    {
        var called = 0;
        // The last move names only its goal, so its halfway value of 6 shows that it set out from
        // 2. On a yoyo's way back the wait's callback is not called again, and the scale returns
        // to 1.
        Tween.Sequence(
            Tween.Move(item, new Vector3(2, 0, 0), 0.5f),
            Tween.Wait(0.25f).Then(() => called++),
            Tween.Together(Tween.Move(item, new Vector3(10, 0, 0), 0.5f), Tween.Scale(item, new Vector3(3), 0.25f)))
            .WithLoops(2, yoyo);

        Assert.Equal(path, Trace(path.Length));
        Assert.Equal((calls, new Vector3(yoyo ? 1 : 3)), (called, item.LocalScale));
    }

    [Fact]
    public void A_long_frame_skips_no_part_of_a_sequence()
    {
        List<int> calls = [];
        // The waits add up to 0.03 seconds, far less than one frame, yet their callbacks must run
        // in order.
        Tween.Sequence([.. Enumerable.Range(0, 3).Select(i => Tween.Wait(i * 0.01f).Then(() => calls.Add(i)))]);

        Step(2, Tick);

        Assert.Equal([0, 1, 2], calls);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tweens_end_without_completing_when_killed_or_their_target_is_destroyed(bool destroy)
    {
        var (changes, completed) = (0, false);
        var sprite = item.SceneObject.AddComponent<SpriteRenderer>();
        Tween[] tweens =
        [
            Tween.Tint(item, Color.Clear, 1),
            Tween.Number(item.SceneObject, 0, 1, 1, _ => changes++),
            Tween.Sequence(Tween.Wait(0.5f), Tween.Rotate(item, new Vector3(0, 0, 90), 1)),
        ];
        Array.ForEach(tweens, tween => tween.Then(() => completed = true));
        Step(1, Tick);

        if (destroy)
            EngineObject.DestroyNow(item.SceneObject);
        else
            Tween.CancelAll(item.SceneObject);
        Step(8, Tick);

        // One frame changed the number once and took alpha from 1 to 0.75. Eight more would have
        // finished the tweens.
        Assert.Equal((1, false, 0.75f), (changes, completed, sprite.Color.A));
        Assert.DoesNotContain(tweens, tween => tween.IsRunning);
    }

    [Fact]
    public void A_failing_callback_ends_its_own_tween_only_and_misuse_is_refused()
    {
        Tween.Number(null, 0, 1, 1, _ => throw new InvalidOperationException("spilt"));
        var other = Tween.Move(item, new Vector3(4, 0, 0), 1);

        Assert.Equal([1, 2], Trace(2));
        // Logged once over two frames, so the failing tween was not run again.
        Assert.Single(TakeLogged("spilt"));
        Assert.Throws<ArgumentException>(() => Tween.Sequence(other));
        Assert.Throws<ArgumentException>(() => Tween.Sequence(Tween.Wait(1).WithLoops(-1)));
        Assert.Throws<ArgumentException>(() => Tween.Tint(item, Color.Black, 1));
        Assert.Throws<ArgumentOutOfRangeException>(() => Tween.Wait(float.NaN));
    }

    private List<float> Trace(int frames) => [.. Enumerable.Range(0, frames).Select(_ =>
    {
        Step(1, Tick);
        return MathF.Round(item.LocalPosition.X, 3);
    })];
}
