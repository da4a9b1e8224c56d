/*
 * Checks that a line's image fades in over about a second once its animation component is added,
 * and that Destroy fades it out with a task ending after the fade.
 */
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;

namespace Kestova.Tests.UI.TaskMessages;

public sealed class FadeMessageAnimationTests : IDisposable
{
    private readonly UiFixture ui = new();

    public void Dispose() => ui.Dispose();

    [Fact]
    public void A_line_fades_in_when_enabled_and_its_exit_fades_it_out_and_ends_after_the_fade_time()
    {
        var image = new GameObject("Line", typeof(RectTransform)).AddComponent<Image>();
        image.Color = Color.White.WithAlpha(0);
        var fade = image.GameObject.AddComponent<FadeMessageAnimation>();
        ui.StepSeconds(0.5f);
        // The wide range only proves that the fade is under way, whatever its curve.
        Assert.InRange(image.Color.A, 0.05f, 0.95f);
        ui.StepSeconds(0.6f);
        Assert.Equal(1f, image.Color.A);

        Task exit = fade.Destroy();
        ui.StepSeconds(0.5f);
        Assert.False(exit.IsCompleted);
        Assert.InRange(image.Color.A, 0.05f, 0.95f);
        ui.StepSeconds(0.6f);
        Assert.True(exit.IsCompletedSuccessfully);
        Assert.Equal(0f, image.Color.A);
    }
}
