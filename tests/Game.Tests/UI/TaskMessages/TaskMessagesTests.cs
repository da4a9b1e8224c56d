/*
 * Adds, changes and removes task messages in a booted game and checks where their views stand, how
 * they fade and what they show. The constructor boots the game and keeps its message collection
 * and the main screen's "Task messages" transform, which all tests share within one instance. A
 * test changes a message, steps the host so that frames and animations run, then finds the view
 * that belongs to that message and reads its state.
 */
using System.Numerics;
using Engine.Localization;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.UI.TaskMessages;

/// <summary>Task lines on the real main screen: they come in large from the middle, settle in their slots and fold away.</summary>
public sealed class TaskMessagesTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly ConstantMessages messages;
    private readonly RectTransform list;

    public TaskMessagesTests()
    {
        game = harness.Boot();
        messages = game.UI.ConstantMessages;
        list = (RectTransform)game.UI.MainScreen!.Transform.Find("Task messages")!;
    }

    public void Dispose() => harness.Dispose();

    /// <summary>
    /// Searched anew on each read, so the result follows views as they come and go between steps.
    /// </summary>
    private List<ConstantMessageProvider> Views => [.. EngineObject.FindObjectsByType<ConstantMessageProvider>().Where(view => view.Transform.IsChildOf(list))];

    /// <summary>
    /// Matches by reference, so two messages with the same text stay apart. Single throws when a
    /// message has no view or several, so the tests step the host before asking.
    /// </summary>
    private ConstantMessageProvider ViewOf(Message message) => Views.Single(view => ReferenceEquals(view.Value, message));

    [Fact]
    public void Two_lines_added_together_start_in_the_middle_and_settle_one_under_the_other()
    {
        Message first = messages.Add("Fill the bag", null);
        Message second = messages.Add("Sell it", null);
        // A few frames are enough for the views to exist and too few for them to leave the middle.
        harness.Host.Step(4);

        Vector2 middle = UiSystem.Current.ScreenSize / 2;
        Assert.True(Vector2.Distance(middle, MouseDriver.MiddleOf(ViewOf(first))) < 2f);
        Assert.True(Vector2.Distance(middle, MouseDriver.MiddleOf(ViewOf(second))) < 2f);
        Assert.Equal(2, list.CountChildren(name => name.EndsWith(" Layout Placeholder", StringComparison.Ordinal)));

        harness.Host.StepSeconds(2f);
        Assert.True(first.IntroAnimationIsCompleted && second.IntroAnimationIsCompleted);
        Vector2 top = MouseDriver.MiddleOf(ViewOf(first)), below = MouseDriver.MiddleOf(ViewOf(second));
        // Y grows upwards here, so the first line has the larger value.
        Assert.True(top.Y > below.Y + 50f, $"{top} should be above {below}");
        Assert.Equal(top.X, below.X, 1f);
        Assert.Equal(Vector3.One, ViewOf(first).Transform.LocalScale);
        Assert.Equal(1f, ViewOf(first).GetComponent<CanvasGroup>()!.Alpha);
        Assert.True(first.WaitForIntroAnimation(CancellationToken.None).IsCompletedSuccessfully);
        Assert.Equal("Fill the bag", ViewOf(first).GetComponentInChildren<ConstantMessageCaption>()!.CaptionText!.Text);
    }

    [Fact]
    public void A_line_removed_while_it_glides_fades_folds_and_leaves_no_placeholder()
    {
        Message message = messages.Add("Fill the bag", null);
        harness.Host.StepSeconds(1.4f);
        // Kept in a local so that the alpha can be read after the message is gone from the
        // collection.
        CanvasGroup group = ViewOf(message).GetComponent<CanvasGroup>()!;

        Assert.True(messages.Remove(message));
        // The second call returns false at once, although the view is still to fade out.
        Assert.False(messages.Remove(message));
        harness.Host.StepSeconds(0.25f);
        // A quarter of a second in, the fade must be under way but not over, hence a range that
        // leaves out 0 and 1.
        Assert.InRange(group.Alpha, 0.05f, 0.95f);

        harness.Host.StepSeconds(1.2f);
        Assert.Empty(Views);
        Assert.Equal(0, list.CountChildren(name => name.EndsWith(" Layout Placeholder", StringComparison.Ordinal)));
        Assert.False(message.IntroAnimationIsCompleted);
    }

    [Fact]
    public void A_localized_line_follows_the_language_until_it_is_removed_and_links_once()
    {
        Message message = messages.AddLocalizedMessage("Hint sell the bag", null);
        Assert.Equal("Sell the trash bag", message.Text);
        // A message takes one localized string; linking a second throws instead of replacing the
        // first.
        Assert.Throws<InvalidOperationException>(() => message.LinkLocalizedString(new LocalizedString("Main", "Portal")));

        game.Localization.ChangeLanguage(new Locale("ru", "Russian"));
        Assert.Equal("Сдать мешок с мусором", message.Text);

        messages.Remove(message);
        game.Localization.ChangeLanguage(new Locale("en", "English"));
        // Removal ends the link to the language, so the Russian text stays after the switch to
        // English.
        Assert.Equal("Сдать мешок с мусором", message.Text);
    }

    [Fact]
    public void The_progress_and_the_icon_follow_the_message()
    {
        Message message = messages.Add("Pick up 10 pieces", null);
        harness.Host.Step(2);
        ConstantMessageProvider view = ViewOf(message);
        Image icon = view.GetComponentInChildren<ConstantMessageIcon>()!.Image!;
        // Without a sprite the icon is off; setting one below turns it on.
        Assert.False(icon.Enabled);

        message.Sprite = Sprite.Circle("Task icon");
        message.Progress = 0.5f;
        harness.Host.StepSeconds(0.3f);
        Assert.True(icon.Enabled);
        Assert.Same(message.Sprite, icon.Sprite);
        Assert.Equal(0.5f, view.GetComponentInChildren<MessageProgressBar>()!.Image!.FillAmount, 0.01f);
    }
}

internal static class TransformChildren
{
    /// <summary>
    /// Counts direct children only; deeper descendants are not visited.
    /// </summary>
    public static int CountChildren(this Transform parent, Func<string, bool> named)
    {
        int count = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (named(parent.GetChild(i).GameObject.Name))
                count++;
        }
        return count;
    }
}
