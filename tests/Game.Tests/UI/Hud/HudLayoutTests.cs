/*
 * Boots the real game once per language, shows three tutorial lines, then resizes the screen
 * through a list of shapes and measures rectangles at each. HudControls supplies the shown
 * controls, and the task lines are found by their provider component. Failure texts carry the
 * language and size, because one test run covers all the shapes.
 */
using Engine.Localization;
using Engine.Objects;
using Engine.Platform;
using Engine.UI;

namespace Kestova.Tests.UI.Hud;

/// <summary>
/// The main screen on windows of every shape a player may give it, with the longest task lines shown: its controls
/// lie whole on the screen and apart, and the task lines keep clear of them.
/// </summary>
public sealed class HudLayoutTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose()
    {
        harness.Dispose();
        // The screen size is static, so the last shape tried would otherwise carry over to later
        // tests.
        Screen.ResetToDefaults();
    }

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_control_and_task_line_lies_whole_on_the_screen_and_apart(string language)
    {
        Game game = harness.Boot();
        game.Localization.ChangeLanguage(new Locale(language, language));
        Message[] lines = [.. new[] { FillTrashBagTutorial.FillBagKey, SellTrashBagTutorial.SellKey, FirstUpgradeTutorial.UpgradeKey }
            .Select(key => game.UI.ConstantMessages.AddLocalizedMessage(key, null))];
        // Lines still in their intro would be measured at a passing position, so the test waits
        // for it to finish and fails if the limit runs out.
        Assert.True(harness.Host.StepUntil(() => lines.All(line => line.IntroAnimationIsCompleted), 600));

        foreach ((int width, int height) in new[] { (1280, 720), (800, 600), (1024, 768), (1920, 1080), (2560, 1080), (720, 1280), (320, 180) })
        {
            Screen.SetSize(width, height);
            // The layout gets 30 frames to settle at the new size before it is measured.
            harness.Host.Step(30);
            string where = $"{language} {width}x{height}";
            var screen = new Rect(0, 0, width, height);
            List<(string Name, Rect Rect)> controls = HudControls.Shown();
            Assert.NotEmpty(controls);
            for (int i = 0; i < controls.Count; i++)
            {
                // A rectangle equals its intersection with the screen only when it lies wholly
                // inside: one reaching 1290 on a 1280 wide screen is cut and differs.
                Assert.True(Rect.Intersect(controls[i].Rect, screen) == controls[i].Rect, $"{where}: {controls[i].Name} {controls[i].Rect} leaves the screen");
                // Starting at i + 1 compares each pair once and no control with itself.
                for (int j = i + 1; j < controls.Count; j++)
                    Assert.False(controls[i].Rect.Overlaps(controls[j].Rect), $"{where}: {controls[i].Name} {controls[i].Rect} lies over {controls[j].Name} {controls[j].Rect}");
            }
            foreach (ConstantMessageProvider line in EngineObject.FindObjectsByType<ConstantMessageProvider>().Where(line => line.GameObject.ActiveInHierarchy && line.Value is not null))
            {
                Rect shown = MouseDriver.RectOf((RectTransform)line.Transform);
                Assert.True(Rect.Intersect(shown, screen) == shown, $"{where}: the task line {shown} leaves the screen");
                Assert.Empty(HudControls.Under(shown));
            }
        }
    }
}
