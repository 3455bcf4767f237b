/*
 * Drives the ready-made toasts, message boxes and waiting overlay through their Lua calls and
 * checks which texts the root's layers hold over time. The waits are simulated seconds, so their
 * lengths decide what is on show at the next check.
 */
namespace Quell.Client.Tests;

public sealed class ReadyMadeDialogTests : ToolkitFixture
{
    private static UIManager Root => UIManager.Instance;

    [Fact]
    public void Of_the_toasts_that_wait_only_the_last_is_shown_and_for_its_full_time()
    {
        Lua("UI.Dialog.Alert('one')");
        StepSeconds(0.5);
        Assert.Equal(0.9f, Root.AlertRoot.GetChild(0).GetComponent<CanvasGroup>()!.Alpha);

        // Both arrive while "one" is up. It gives way between 0.8 and 0.9 seconds after its start,
        // and "three" then lasts until between 1.9 and 2.1.
        Lua("UI.Dialog.Alert('two')");
        StepSeconds(0.15);
        Lua("UI.Dialog.Alert('three')");
        StepSeconds(0.15);
        Assert.Equal(["one"], TextsOn(Root.AlertRoot));
        StepSeconds(0.1);
        Assert.Equal(["three"], TextsOn(Root.AlertRoot));
        StepSeconds(1);
        Assert.Equal(["three"], TextsOn(Root.AlertRoot));
        StepSeconds(0.2);
        Assert.Empty(TextsOn(Root.AlertRoot));
    }

    [Fact]
    public void A_message_box_opened_from_the_close_callback_of_another_works_and_calls_back()
    {
        // The box is fetched during the first message and checked and clicked again for the
        // second, so both messages share one object. The 1 heard later is DialogState.CANCEL.
        Lua("""
            UI.Dialog.ShowMessage("first", function(_, state)
                print("first", state)
                UI.Dialog.ShowMessage("second", function(_, state) print("second", state) end)
            end, false, true)
            box = root.DialogRoot:GetChild(1)
            EventListener.Get(box, nil, false).onClick = function() UI.Dialog.Hide(DialogState.CANCEL, nil) end
            """);
        StepSeconds(0.5);
        Click(0, 0);
        StepSeconds(0.6);
        Assert.Equal(["second"], TextsOn(Root.DialogRoot));
        Lua("assert(not box:Find('ButtonClose').SceneObject.Active)");
        Lua("assert(box:Find('btn/ButtonCancel').SceneObject.Active)");

        Click(0, 0);
        StepSeconds(0.6);
        Assert.Equal("first 1, second 1", Heard());
        Assert.Empty(TextsOn(Root.DialogRoot));
    }

    [Fact]
    public void There_is_one_waiting_overlay_and_it_covers_the_screen_until_closed_once()
    {
        // A close with nothing open must not upset later calls, and two shows need one close. The
        // single "click" at the end proves that the overlay swallowed the first press.
        Lua("""
            EventListener.Get(add("Corner", nil, 580, 300)).onClick = say "click"
            UI.Dialog.CloseWaiting(); UI.Dialog.ShowWaiting(); UI.Dialog.ShowWaiting("b")
            """);
        Click(580, 300);
        Assert.Equal(["b"], TextsOn(Root.WaitingRoot));

        Lua("UI.Dialog.CloseWaiting()");
        Click(580, 300);
        Assert.Equal("click", Heard());
    }

    private static IEnumerable<string?> TextsOn(LayoutRect layer) =>
        layer.SceneObject.GetComponentsInChildren<Text>().Select(text => text.Content);
}
