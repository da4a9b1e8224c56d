using Engine.Assets;
using Engine.Objects;
using Engine.UI;

namespace Kestova.Tests.UI;

/// <summary>A game on the default content with its window manager, and a mouse that clicks on UI elements.</summary>
internal sealed class UiFixture : IDisposable
{
    public UiFixture()
    {
        Log = new LogCapture();
        Game = Harness.Start();
    }

    public GameHarness Harness { get; } = new();

    public LogCapture Log { get; }

    public Game Game { get; }

    public GameUI UI => Game.UI;

    public static T Template<T>(string name) where T : class => Resources.Load<T>(name)!;

    /// <summary>The result of a task that must have completed by now.</summary>
    public static T Outcome<T>(Task<T> task)
    {
        Assert.True(task.IsCompletedSuccessfully, "The task has not completed.");
        return task.GetAwaiter().GetResult();
    }

    public void Step(int frames = 1) => Harness.Host.Step(frames);

    public void StepSeconds(float seconds) => Harness.Host.StepSeconds(seconds);

    /// <summary>Presses and releases the mouse over the middle of <paramref name="target"/>, a frame each.</summary>
    public void Click(Component target) => MouseDriver.Click(Harness.Host, target);

    /// <summary>A plain window template with no exit animation on <paramref name="layer"/>.</summary>
    public static T Window<T>(WindowLayer layer) where T : GameWindow
    {
        GameObject root = GameObject.CreateTemplate(layer + " window");
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>();
        var window = root.AddComponent<T>();
        window.Layer = layer;
        return window;
    }

    public void Dispose()
    {
        Harness.Dispose();
        Log.Dispose();
    }
}
