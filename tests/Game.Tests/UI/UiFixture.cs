using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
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
    public void Click(Component target) => Click(Harness.Host, target);

    /// <summary>Presses and releases the mouse over the middle of <paramref name="target"/> in <paramref name="host"/>, a frame each.</summary>
    public static void Click(HeadlessHost host, Component target)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        ((RectTransform)target.Transform).GetWorldCorners(corners);
        var middle = new Vector2((corners[0].X + corners[2].X) / 2, (corners[0].Y + corners[2].Y) / 2);
        InputDevices.Current.FeedMouseMove(middle);
        InputDevices.Current.FeedMouseButton(MouseButton.Left, true);
        host.Step();
        InputDevices.Current.FeedMouseButton(MouseButton.Left, false);
        host.Step();
    }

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
