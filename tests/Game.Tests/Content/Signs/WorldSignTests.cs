using Engine.Localization;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.Content.Signs;

/// <summary>The signs standing in the town keep their words inside their boards in every language.</summary>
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
        harness.Host.Step(2);

        List<Label> lines = [.. EngineObject.FindObjectsByType<Canvas>(includeInactive: true)
            .Where(canvas => canvas.RenderMode == RenderMode.WorldSpace)
            .SelectMany(canvas => canvas.GetComponentsInChildren<Label>(includeInactive: true))
            .Where(line => line.Text.Length > 0)];
        Assert.NotEmpty(lines);
        Assert.All(lines, line => Assert.True(LabelFit.Fits(line), LabelFit.Describe(line)));
    }
}
