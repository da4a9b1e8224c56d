/*
 * Checks the world-space canvases of the booted town, which are its signs. One test switches the
 * language and measures every line with LabelFit. The other stands the player close to the nearest
 * sign and compares positions in the UI draw list, where a later command paints over an earlier
 * one.
 */
using System.Numerics;
using Engine.Hosting;
using Engine.Localization;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.Content.Signs;

/// <summary>The signs standing in the town keep their words inside their boards in every language, and under the HUD.</summary>
public sealed class WorldSignTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Theory]
    [InlineData("en")]
    [InlineData("ru")]
    public void Every_line_of_every_sign_fits_its_board(string language)
    {
        harness.Boot();
        LocalizationService service = LocalizationService.Current;
        service.SelectedLocale = service.GetLocale(language);
        // The locale changes after the boot, so the labels get two steps to take up the new texts
        // before they are measured.
        harness.Host.Step(2);

        // Inactive canvases and labels are included, so signs that are hidden at the start are
        // measured too. Empty lines are left out.
        List<Label> lines = [.. EngineObject.FindObjectsByType<Canvas>(includeInactive: true)
            .Where(canvas => canvas.RenderMode == RenderMode.WorldSpace)
            .SelectMany(canvas => canvas.GetComponentsInChildren<Label>(includeInactive: true))
            .Where(line => line.Text.Length > 0)];
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.True(LabelFit.Fits(line), LabelFit.Describe(line)));
    }

    [Fact]
    public void A_sign_filling_the_view_draws_under_the_main_screen()
    {
        Game game = harness.Boot();
        var driver = new PlayerDriver(harness, game.Player!);
        Canvas sign = EngineObject.FindObjectsByType<Canvas>(includeInactive: true)
            .Where(canvas => canvas.RenderMode == RenderMode.WorldSpace)
            .MinBy(canvas => Vector3.Distance(canvas.Transform.Position, driver.Feet))!;
        // A sign reads along its forward.
        driver.Place(sign.Transform.Position - sign.Transform.Forward * 1.2f);
        driver.Aim(sign.Transform.Position);
        harness.Host.Step(3);

        IReadOnlyList<UiDrawCommand> commands = EngineRuntime.Current.GetSystem<UiSystem>().BuildDrawList().Commands;
        Canvas hud = EngineObject.FindAnyObjectByType<MainScreen>()!.GetComponent<Canvas>()!;
        // Comparing root canvases counts a command from a nested canvas towards the sign or screen
        // that holds it.
        int lastOfSign = LastIndex(commands, command => command.Source.GetComponentInParent<Canvas>()?.RootCanvas == sign);
        int firstOfHud = commands.ToList().FindIndex(command => command.Source.GetComponentInParent<Canvas>()?.RootCanvas == hud);
        // Both searches give -1 when nothing matches. Without this check, a sign that drew nothing
        // would pass the comparison below, as -1 is less than any index.
        Assert.True(lastOfSign >= 0 && firstOfHud >= 0, $"the sign draws {lastOfSign}, the HUD {firstOfHud}");
        Assert.True(lastOfSign < firstOfHud, $"the sign's run {lastOfSign} draws after the HUD's first {firstOfHud}");
    }

    private static int LastIndex(IReadOnlyList<UiDrawCommand> commands, Func<UiDrawCommand, bool> match)
    {
        for (int i = commands.Count - 1; i >= 0; i--)
        {
            if (match(commands[i]))
                return i;
        }
        return -1;
    }
}
