/*
 * Checks the order in which dialogs appear, close and call back, and the animations between. Each
 * test opens dialogs through the Show helper, which writes every shown and closed callback into
 * story, then steps time and compares story with the expected sequence. The canvas with its
 * UIManager must exist first, so the constructor makes it.
 */
using Quell.Client.UI;
using static Quell.Client.UIDialogView;

namespace Quell.Client.Tests;

public sealed class DialogTests : EngineFixture
{
    private readonly UIManager root;
    private readonly List<string> story = [];

    public DialogTests() => root = TestCanvas.Create().With<UIManager>();

    private bool HasBackdrop => root.DialogRoot.Find("Modal")!.SceneObject.Active;

    /// <summary>
    /// B never appears: C takes its place while A is still closing, and B is closed with OK at
    /// once.
    /// </summary>
    [Fact]
    public void A_newer_dialog_replaces_the_waiting_one_and_appears_after_the_shown_one_has_closed()
    {
        Show("A");
        StepSeconds(0.4);
        Show("B");
        Show("C");
        Assert.Equal(["A shown", "B closed OK"], story);

        StepSeconds(1);
        Assert.True(Dialog.isShow && HasBackdrop);
        Dialog.Hide(DialogState.CANCEL, null);
        // A second Hide during the closing does not change the outcome. Its callback still runs,
        // but receives the first state, CANCEL.
        Dialog.Hide(DialogState.OK2, (_, state) => story.Add($"too late for {state}, {Dialog.isShow}"));
        StepSeconds(1);
        // With no dialog open the callback runs immediately and gets a null view.
        Dialog.Hide((view, state) => story.Add($"none: {view is null}"));

        Assert.Equal(
            ["A closed OK", "C shown", "C closed CANCEL", "too late for CANCEL, False", "none: True"], story[2..]);
        Assert.False(Dialog.isShow || HasBackdrop);
    }

    /// <summary>
    /// The closed object is back in the pool before its callback runs, so the callback spawns the
    /// very same one. Closing must not touch it after that.
    /// </summary>
    [Theory]
    [InlineData(ShowAnimType.scaleAnim)]
    [InlineData(ShowAnimType.none)]
    public void A_close_callback_can_show_the_same_pooled_object_again(ShowAnimType animation)
    {
        SceneObject? second = null;
        var first = Show("first", animation, then: () => second = Show("second", animation));
        StepSeconds(1);
        Dialog.Hide();
        StepSeconds(1);
        Dialog.Hide(DialogState.CLOSE, null);
        StepSeconds(1);

        Assert.Same(first, second);
        Assert.Equal(["first shown", "first closed OK", "second shown", "second closed CLOSE"], story);
        Assert.False(Dialog.isShow || HasBackdrop);
    }

    /// <summary>
    /// C displaces B, whose callback asks for newest, which displaces C. A then closes and asks for
    /// D, which displaces newest, and E displaces D. Only E is left to be shown.
    /// </summary>
    [Fact]
    public void Dialogs_asked_for_by_close_callbacks_are_each_closed_once_and_never_overlap()
    {
        Show("A", then: () =>
        {
            Show("D");
            Show("E");
        });
        Show("B", then: () => Show("newest"));
        Show("C");
        StepSeconds(1);

        Assert.Equal(
            ["B closed OK", "C closed OK", "A closed OK", "newest closed OK", "D closed OK", "E shown"], story);
        Assert.True(Dialog.isShow);
        Assert.Equal(["Modal", "E"], root.DialogRoot.Children.ToArray().Select(child => child.Name));
    }

    [Fact]
    public void A_dialog_springs_or_slides_in_by_scaled_time()
    {
        var scaled = Show("scaled").Transform;
        Time.Scale = 0;
        StepSeconds(1);
        Assert.Equal(0, scaled.LocalScale.X);

        Time.Scale = 1;
        // One frame of 0.15 s gives an angle of 0.5 when opening. Closing runs faster and reaches
        // 0.5 in 0.1 s.
        Step(1, 0.15);
        Assert.Equal(Ease.Spring(MathF.Sin(0.5f)), scaled.LocalScale.X, 0.001f);
        Dialog.Hide();
        Step(1, 0.1);
        Assert.Equal(MathF.Cos(0.5f), scaled.LocalScale.X, 0.001f);
        StepSeconds(1);

        var sliding = Show("sliding", ShowAnimType.positionAnim).Transform;
        Assert.Equal(640, sliding.LocalPosition.X);
        Step(1, 0.5 / 3);
        Assert.Equal(320, sliding.LocalPosition.X, 0.01f);
        StepSeconds(1);
        Assert.Equal((Vector3.Zero, Vector3.One), (sliding.LocalPosition, sliding.LocalScale));
    }

    private SceneObject Show(string name, ShowAnimType animation = ShowAnimType.scaleAnim, Action? then = null)
    {
        var item = ObjectPool.Spawn();
        // A pooled object may still carry its components, so they are reused and not added twice.
        item.Name = name;
        item.GetOrAddComponent<LayoutRect>();
        item.GetOrAddComponent<UIDialogView>().animType = animation;
        Dialog.Show(item, true, Closed, _ => story.Add($"{name} shown"));
        return item;

        void Closed(UIDialogView? view, DialogState state)
        {
            // Recorded before then runs, so dialogs opened by the callback come later in story.
            story.Add($"{name} closed {state}");
            then?.Invoke();
        }
    }
}
