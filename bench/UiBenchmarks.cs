/*
 * Compares three variants of a UI frame on one prebuilt canvas. Setup builds the host, the canvas
 * and the tweens before any timing starts, each benchmark then moves the mouse and steps the host
 * by a single frame, and Cleanup disposes the host. The variants share a frame counter that keeps
 * running between calls, so the pointer position and the chosen text follow from how many frames
 * have been measured so far.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Content.Fonts;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Platform;
using Engine.Tweens;
using Engine.UI;
using Engine.UI.Events;
using Engine.UI.Layout;

namespace Bench;

/// <summary>
/// One headless frame of a busy canvas: 500 elements (20 laid-out panels of rows of images and texts),
/// 100 of them texts, with 50 tweens running and the mouse moving over it, so every frame tweens, places
/// the canvas, hit-tests the pointer and sends hover events.
/// </summary>
[MemoryDiagnoser]
public class UiBenchmarks
{
    private HeadlessHost host = null!;
    private Label[] texts = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        Log.WriteToConsole = false;
        // The host has to exist before the next line, which registers the fonts in its runtime's
        // resources; the labels are created only after that.
        host = new HeadlessHost();
        ContentFonts.Register(host.Runtime.Resources);
        new GameObject("Event system").AddComponent<EventSystem>();
        var canvas = new GameObject("Canvas", typeof(RectTransform)).AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>();
        Sprite panelSprite = Sprite.RoundedRectangle("Panel", 12);
        var labels = new List<Label>();
        var images = new List<Image>();
        for (int p = 0; p < 20; p++)
        {
            RectTransform panel = Child(canvas.Transform, $"Panel {p}");
            panel.AnchorMin = panel.AnchorMax = Vector2.Zero;
            panel.Pivot = Vector2.Zero;
            // With anchors and pivot at zero this places the panel's own corner, in a grid of five
            // columns and four rows. Panel 7 lands at (770, 270), and the last one, 19, spans 1530
            // to 1890 by 790 to 1030, inside the range MoveMouse sweeps.
            panel.AnchoredPosition = new Vector2(p % 5 * 380 + 10, p / 5 * 260 + 10);
            panel.SizeDelta = new Vector2(360, 240);
            panel.GameObject.AddComponent<Image>().Sprite = panelSprite;
            var column = panel.GameObject.AddComponent<VerticalLayoutGroup>();
            column.Padding = new RectOffset(8);
            column.Spacing = 4;
            for (int r = 0; r < 4; r++)
            {
                RectTransform row = Child(panel, $"Row {r}");
                row.GameObject.AddComponent<Image>();
                row.GameObject.AddComponent<HorizontalLayoutGroup>().Spacing = 4;
                for (int c = 0; c < 5; c++)
                {
                    RectTransform cell = Child(row, $"Cell {c}");
                    // The first cell of each row is a text, and row 0 has a second one: 5 texts
                    // and 15 images per panel, so 100 and 300 in all.
                    if (c == 0 || (c == 1 && r < 1))
                        labels.Add(Text(cell, $"Item {p}.{r}.{c} — предмет"));
                    else
                        images.Add(Filled(cell));
                }
            }
        }
        texts = [.. labels];
        for (int i = 0; i < 50; i++)
        {
            // Every fifth image gets a tween. The highest index is 49 * 5 = 245, so fewer panels
            // or images per row could run past the 300 available.
            Image image = images[i * 5];
            Tween tween = (i % 3) switch
            {
                0 => image.DOFillAmount(0, 1.5f),
                1 => image.DOFade(0.2f, 1.2f),
                _ => image.Transform.DOScale(1.2f, 0.8f),
            };
            // Endless back-and-forth loops keep the tweens running however many frames are
            // measured.
            tween.SetLoops(-1, LoopType.Yoyo);
        }
        // Runs the first frames here, so that the initial layout is not part of the measurement.
        host.Step(2);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    /// <summary>Tweens, canvas placement, a pointer hit test and hover events.</summary>
    [Benchmark]
    public void Frame()
    {
        MoveMouse();
        host.Step();
    }

    /// <summary>As <see cref="Frame"/>, with one text changing so its panel's layout is rebuilt.</summary>
    [Benchmark]
    public void FrameWithRelayout()
    {
        // Reads the counter before MoveMouse advances it, so the first call picks text 0.
        texts[frame % texts.Length].Text = (frame % 2 == 0) ? "Changed — изменено" : "Item";
        MoveMouse();
        host.Step();
    }

    /// <summary>As <see cref="Frame"/>, plus building the draw list the window would draw.</summary>
    [Benchmark]
    public int FrameWithDrawList()
    {
        MoveMouse();
        host.Step();
        // Returning the count gives the benchmark a result to consume, so the work cannot be
        // optimised away.
        return UiSystem.Current.BuildDrawList().Commands.Count;
    }

    private void MoveMouse()
    {
        frame++;
        // The steps wrap separately on each axis: frame 52 gives x = 1924 % 1900 = 24 and y = 1196
        // % 1060 = 136.
        InputDevices.Current.FeedMouseMove(new Vector2(frame * 37 % 1900, frame * 23 % 1060));
    }

    private static RectTransform Child(Transform parent, string name)
    {
        var rect = new GameObject(name, typeof(RectTransform)).GetComponent<RectTransform>()!;
        rect.SetParent(parent, false);
        return rect;
    }

    private static Label Text(RectTransform cell, string text)
    {
        var label = cell.GameObject.AddComponent<Label>();
        label.FontSize = 14;
        label.Text = text;
        return label;
    }

    private static Image Filled(RectTransform cell)
    {
        var image = cell.GameObject.AddComponent<Image>();
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Radial360;
        return image;
    }
}
