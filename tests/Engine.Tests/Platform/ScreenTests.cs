/*
 * Checks the size, safe area and resize event of Screen. These are static and shared with other
 * tests, so the defaults are restored before and after each test.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ScreenTests : IDisposable
{
    // Other tests' hosts size the screen; start from the headless size whatever ran before.
    public ScreenTests() => Screen.ResetToDefaults();

    public void Dispose() => Screen.ResetToDefaults();

    [Fact]
    public void Resize_resets_the_safe_area_and_notifies()
    {
        int notified = 0;
        Screen.Resized += OnResized;
        try
        {
            // This area fits the default screen of 1920 by 1080 but not the smaller size set next,
            // so it cannot be kept.
            Screen.SetSafeArea(new SafeArea(0, 40, 1920, 1000));
            Screen.SetSize(1280, 720);
            Screen.SetSize(1280, 720);

            Assert.Equal((1280, 720), (Screen.Width, Screen.Height));
            Assert.Equal(new SafeArea(0, 0, 1280, 720), Screen.SafeArea);
            // Three setter calls lead to two notifications.
            Assert.Equal(2, notified);
        }
        finally
        {
            // The event is static, so a handler left on it would stay alive and run in later
            // tests.
            Screen.Resized -= OnResized;
        }

        void OnResized() => notified++;
    }

    [Theory]
    [InlineData(0, 720)]
    [InlineData(1280, -1)]
    public void Refuses_non_positive_sizes(int width, int height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSize(width, height));

    /// <summary>
    /// The third case has an allowed size, but 10 + 1920 = 1930 passes the right edge. NaN makes
    /// every ordered comparison false, so a check that only asks whether a value is too large would
    /// let it through.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, 100, 100)]
    [InlineData(0, 0, 1921, 1080)]
    [InlineData(10, 10, 1920, 1000)]
    [InlineData(0, 0, float.NaN, 100)]
    public void Refuses_a_safe_area_outside_the_screen(float x, float y, float width, float height) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => Screen.SetSafeArea(new SafeArea(x, y, width, height)));
}
