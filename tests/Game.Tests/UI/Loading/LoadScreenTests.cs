/*
 * Drives the load screen through its fades, progress bar, cycling dots and rotating hints on a
 * clock that moves only when a test steps it. The test framework builds a new instance per test,
 * so each one starts with the window freshly opened and game time scaled to zero. Texts depend on
 * the seconds stepped since the window opened, so an extra step in a test shifts the dots and
 * hints expected after it.
 */
using Content.UI;
using Engine.Localization;
using Engine.UI;

namespace Kestova.Tests.UI.Loading;

public sealed class LoadScreenTests : IDisposable
{
    private readonly UiFixture ui = new();
    private readonly LoadScreen screen;

    public LoadScreenTests()
    {
        screen = ui.UI.OpenWindow(UiFixture.Template<LoadScreen>(WindowTemplates.LoadScreen))!;
        // Game time stands still while a scene loads; the screen must move anyway.
        ui.Harness.Host.Runtime.Time.TimeScale = 0;
    }

    public void Dispose() => ui.Dispose();

    private Label Hint => screen.GetComponentInChildren<LoadingText>()!.Text!;

    private Label Word => screen.GetComponentInChildren<LoadingCaption>()!.CaptionText!;

    /// <summary>
    /// The percent is cut, not rounded: 0.999 is 99.9 and shows 99%. As floats, 0.53 and 0.59 lie
    /// slightly below their decimal values, so simply cutting the product with 100 would give 52
    /// and 58; these cases demand 53 and 59.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.5f, "50%")]
    [InlineData(0.53f, "53%")]
    [InlineData(0.59f, "59%")]
    [InlineData(0.999f, "99%")]
    [InlineData(1f, "100%")]
    public void Progress_fills_the_bar_and_shows_a_truncated_percent(float progress, string text)
    {
        screen.Progress = progress;

        Assert.Equal(progress, screen.ProgressBar!.FillAmount);
        Assert.Equal(text, screen.PercentCaption!.Text);
    }

    [Fact]
    public void Show_and_hide_fade_the_screen_and_wait_for_the_fade()
    {
        var group = screen.GetComponent<CanvasGroup>()!;
        Assert.Equal(0, group.Alpha);
        Assert.False(group.BlocksRaycasts);

        // The task outlasts the visible fade: at 0.45 s alpha is already 1 while the task still
        // runs, and by 0.5 s it has ended.
        Task show = screen.Show();
        ui.StepSeconds(0.45f);
        Assert.Equal(1, group.Alpha);
        Assert.True(group.BlocksRaycasts);
        Assert.False(show.IsCompleted);
        ui.StepSeconds(0.05f);
        Assert.True(show.IsCompletedSuccessfully);

        Task hide = screen.Hide();
        ui.StepSeconds(0.42f);
        Assert.True(hide.IsCompletedSuccessfully);
        Assert.Equal(0, group.Alpha);
        Assert.False(group.BlocksRaycasts);
    }

    [Fact]
    public void The_dots_and_hints_rest_once_hidden_and_move_again_on_the_next_show()
    {
        screen.Show();
        ui.StepSeconds(0.5f);
        screen.Hide();
        ui.StepSeconds(0.5f);
        // Assert.All passes on an empty list, so the count is pinned first.
        Assert.Equal(3, screen.AnimatedWhileShown.Count);
        Assert.All(screen.AnimatedWhileShown, part => Assert.False(part.Enabled));
        string word = Word.Text;
        // Two seconds hold four dot changes, and the cycle has three words, so a caption still
        // moving would end on a different word.
        ui.StepSeconds(2f);
        Assert.Equal(word, Word.Text);

        screen.Show();
        Assert.All(screen.AnimatedWhileShown, part => Assert.True(part.Enabled));
        ui.StepSeconds(0.5f);
        Assert.NotEqual(word, Word.Text);
    }

    [Fact]
    public void A_show_during_the_hide_keeps_the_dots_moving()
    {
        screen.Show();
        ui.StepSeconds(0.5f);
        Task hide = screen.Hide();
        ui.StepSeconds(0.2f);
        screen.Show();
        // This ends 0.7 s after the hide began, past the time a full hide takes, so a hide that
        // still switched the parts off at its end would be caught.
        ui.StepSeconds(0.5f);

        Assert.True(hide.IsCompleted);
        Assert.All(screen.AnimatedWhileShown, part => Assert.True(part.Enabled));
    }

    [Fact]
    public void The_loading_word_cycles_one_to_three_dots_every_half_second()
    {
        Assert.Equal("Loading.", Word.Text);
        var seen = new List<string>();
        for (int i = 0; i < 4; i++)
        {
            ui.StepSeconds(0.5f);
            seen.Add(Word.Text);
        }
        Assert.Equal(["Loading..", "Loading...", "Loading.", "Loading.."], seen);

        // Inactive time must not count, nor the cycle restart. The word rests at two dots, so the
        // next change gives three; a restart, or counting the inactive second, would give two.
        Label word = Word;
        word.GameObject.SetActive(false);
        ui.StepSeconds(1f);
        word.GameObject.SetActive(true);
        ui.StepSeconds(0.5f);
        Assert.Equal("Loading...", word.Text);
    }

    [Fact]
    public void The_loading_word_follows_the_language_and_falls_back_without_one()
    {
        LocalizationService.Current.SelectedLocale = LocalizationService.Current.GetLocale("ru");
        Assert.Equal("Загрузка.", Word.Text);

        Label word = Word;
        word.GameObject.SetActive(false);
        // The locale is still Russian here, so the English word can only be the fallback.
        word.GetComponent<LoadingCaption>()!.LoadingText = null;
        word.GameObject.SetActive(true);
        Assert.Equal("Loading.", word.Text);
    }

    [Fact]
    public void Hints_rotate_every_three_seconds_in_table_order_and_resume_after_a_pause()
    {
        List<string> hints = ui.Game.Localization.GetLoadingTexts();
        Assert.True(hints.Count > 1);
        Assert.Equal(hints[0], Hint.Text);

        var seen = new List<string>();
        for (int i = 0; i < hints.Count; i++)
        {
            ui.StepSeconds(3f);
            seen.Add(Hint.Text);
        }
        Assert.Equal([.. hints.Skip(1), hints[0]], seen);

        // The list has come round to the first hint, so three seconds lead to the second, which
        // must still show after ten inactive seconds.
        ui.StepSeconds(3f);
        screen.GameObject.SetActive(false);
        ui.StepSeconds(10f);
        screen.GameObject.SetActive(true);
        Assert.Equal(hints[1], Hint.Text);
    }
}
