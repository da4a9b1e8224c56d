/*
 * Checks how message boxes share the popup layer: requests queue, one box holds the layer at a
 * time, and each request's task ends with the chosen answer, or with None when its box is replaced
 * or cannot be made. Tests call ShowMessage without awaiting it, step frames until the box opens,
 * answer it and then read the task's outcome. A closed box lives on for its exit, so a kept
 * reference and the layer's current box can differ.
 */
using Engine.Platform;

namespace Kestova.Tests.UI.Messages;

public sealed class MessageBoxTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    /// <summary>
    /// Null when the layer is empty or holds another kind of window. It is looked up on each read,
    /// so keep the result in a local to follow one particular box.
    /// </summary>
    private MessageWindow? Box => ui.UI.GetOpenedWindow(WindowLayer.PopUp) as MessageWindow;

    [Fact]
    public void Boxes_show_one_at_a_time_in_request_order()
    {
        Task<Answer> first = ui.UI.ShowMessage("First", "one", [Answer.Yes, Answer.No]);
        Task<Answer> second = ui.UI.ShowMessage("Second", []);
        ui.Step(2);

        MessageWindow box = Box!;
        Assert.Equal("First", box.TitleCaption!.Text);
        // The request listed Yes before No, so the order comes from the box's own buttons.
        Assert.Equal(["No", "Yes"], VisibleAnswers(box));
        ClickAnswer(box, Answer.No);
        Assert.Equal(Answer.No, UiFixture.Outcome(first));
        Assert.Contains(ui.Game.Audio.ActiveSources, source => source.Clip == ui.Game.Config.Audio.Click);
        Assert.False(second.IsCompleted);

        ui.Step(2);
        MessageWindow next = Box!;
        Assert.NotSame(box, next);
        Assert.Equal("Second", next.TitleCaption!.Text);
        // An empty answer list yields a single Ok button.
        Assert.Equal(["Ok"], VisibleAnswers(next));
        ClickAnswer(next, Answer.Ok);
        Assert.Equal(Answer.Ok, UiFixture.Outcome(second));
        ui.StepSeconds(0.5f);
        Assert.False(box);
        Assert.False(next);
    }

    [Fact]
    public void The_next_request_opens_its_box_in_the_frame_the_answered_one_closes()
    {
        Task<Answer> first = ui.UI.ShowMessage("First", "", []);
        Task<Answer> second = ui.UI.ShowMessage("Second", "", []);
        ui.StepSeconds(5f);
        MessageWindow box = Box!;
        Assert.False(first.IsCompleted);

        // Called directly instead of through ClickAnswer, whose extra frames would hide whether
        // the next box opens within one step.
        box.OnAnswerClick(Answer.Ok);
        ui.Step();

        Assert.Equal(Answer.Ok, UiFixture.Outcome(first));
        Assert.Equal("Second", Box!.TitleCaption!.Text);
        Assert.False(second.IsCompleted);
    }

    [Fact]
    public void A_box_replaced_on_its_layer_answers_none_and_the_next_one_opens()
    {
        Task<Answer> replaced = ui.UI.ShowMessage("Replaced", "", []);
        Task<Answer> queued = ui.UI.ShowMessage("Queued", "", []);
        ui.Step(2);
        MessageWindow box = Box!;

        GameWindow other = ui.UI.OpenWindow(UiFixture.Window<GameWindow>(WindowLayer.PopUp))!;
        ui.Step();
        Assert.Equal(Answer.None, UiFixture.Outcome(replaced));

        // The replaced box still plays its exit; an answer clicked there closes nothing else.
        box.OnAnswerClick(Answer.Ok);
        ui.Step(2);
        // The queued request does not wait for the unrelated window to close: its box takes the
        // layer and that window is destroyed.
        Assert.Equal("Queued", Box!.TitleCaption!.Text);
        Assert.False(other);
        Assert.False(queued.IsCompleted);
        ui.StepSeconds(0.5f);
        Assert.False(box);
        Assert.Equal("Queued", Box!.TitleCaption!.Text);
    }

    [Fact]
    public void A_box_that_fails_answers_none_once_without_a_chain_of_boxes()
    {
        ui.Game.Config.UI.MessageWindow = null;
        int shown = 0;
        // Stands in for the error catcher, which turns logged errors into boxes unless a box itself failed.
        void OnLogged(LogMessage message)
        {
            if (message.Type == LogType.Exception && !MessageWindowForGameExtensions.IsReportingFailure)
                _ = ui.UI.ShowMessage("Error", message.Text, []);
            // Counts every logged message, so a chain of failing boxes would push it above one.
            shown++;
        }
        Log.MessageLogged += OnLogged;
        try
        {
            Task<Answer> answer = ui.UI.ShowMessage("Broken", "", []);
            ui.Step(5);

            Assert.Equal(Answer.None, UiFixture.Outcome(answer));
            Assert.Equal(1, shown);
            Assert.Single(ui.Log.Of(LogType.Exception), text => text.Contains("message box template"));
            Assert.False(ui.UI.IsOpened(WindowLayer.PopUp));
        }
        finally
        {
            // The event is static, so a handler left attached would react to messages logged by
            // later tests.
            Log.MessageLogged -= OnLogged;
        }
    }

    private static string[] VisibleAnswers(MessageWindow box) =>
        [.. box.AnswerButtons.Where(b => b.GameObject.ActiveInHierarchy).Select(b => b.LinkedAnswer.ToString())];

    private void ClickAnswer(MessageWindow box, Answer answer)
    {
        ui.Click(box.AnswerButtons.Single(b => b.LinkedAnswer == answer));
        ui.Step();
    }
}
