/*
 * Builds the tutorials' four visual templates in code and registers them under string keys, which
 * Link writes into the game configuration as asset references. Install stores factories, so a
 * template is built at its first request and that one instance is handed out from then on. The
 * shared key constants tie the two methods together: a reference made by Link can be resolved once
 * Install has registered its key. The builders for the world pointer and the mask leave the arrow
 * sprites unset and pass the renderers and images to the components that use them.
 */
using System.Numerics;
using Content.UI;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;
using Engine.Rendering;
using Engine.UI;
using Kestova;

namespace Content.Tutorials;

/// <summary>
/// The tutorials' looks: a bobbing yellow arrow over the target, a yellow guide line along the ground, an arrow
/// on the screen's edge and a darkening with a hole around the one button to press.
/// </summary>
public static class TutorialTemplates
{
    /// <summary>Where the mask draws: above the windows, below the quick messages that explain a refused touch.</summary>
    public const int MaskSortingOrder = 800;

    /// <summary>
    /// The keys of the four templates go to the keyed assets; the arrow window's key is registered
    /// in the resources too, and the picture's key in the resources alone.
    /// </summary>
    public const string WorldPointerKey = "Tutorial/World pointer";
    public const string ArrowWindowKey = "Tutorial/Arrow window";
    public const string LinePathKey = "Tutorial/Line path";
    public const string MaskKey = "Tutorial/Mask";
    public const string ArrowPictureKey = "Tutorial/Arrow picture";

    /// <summary>The tutorials' yellow, that of a highlighted item.</summary>
    public static readonly Color Yellow = new(1f, 235f / 255f, 4f / 255f, 1f);

    /// <summary>
    /// The painted texture and the sprite made from it both take this size, so they stay equal when
    /// it changes.
    /// </summary>
    private const int PictureSize = 96;

    /// <summary>The arrow of every tutorial: drawn pointing down, as it hangs over its target.</summary>
    public static Sprite ArrowSprite() => Sprite.FromTexture("Tutorial arrow", ArrowPictureKey, new Vector2(PictureSize));

    /// <exception cref="ArgumentNullException"><paramref name="runtime"/> is null.</exception>
    public static void Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        runtime.Resources.Register(ArrowPictureKey, static () => IconPainter.Paint(PictureSize, DownArrow));
        // Lazy builds at the first request and returns the same object afterwards, so the two
        // registrations of the arrow window share one template. A build that throws is remembered
        // too: later requests get the same exception, not a second try.
        var pointer = new Lazy<GameObject>(BuildWorldPointer);
        var arrow = new Lazy<GameObject>(() => BuildArrowWindow().GameObject);
        var line = new Lazy<GameObject>(BuildLinePath);
        var mask = new Lazy<GameObject>(() => BuildMask().GameObject);
        runtime.KeyedAssets.Register(WorldPointerKey, () => pointer.Value);
        runtime.KeyedAssets.Register(ArrowWindowKey, () => arrow.Value);
        // Also in the resources, for the scene objects that hold the window template itself.
        runtime.Resources.Register(ArrowWindowKey, () => arrow.Value.GetComponent<TutorialArrowUI>()!);
        runtime.KeyedAssets.Register(LinePathKey, () => line.Value);
        runtime.KeyedAssets.Register(MaskKey, () => mask.Value);
    }

    /// <summary>Points the configuration at the templates above.</summary>
    public static void Link(GameConfig config)
    {
        ArgumentNullException.ThrowIfNull(config);
        // Replaces whatever the four references held before; a template left out here would not be
        // found through the configuration even though it is registered.
        config.Tutorial.TutorialWorldPointerTemplate = new AssetReference<GameObject>(WorldPointerKey);
        config.Tutorial.TutorialArrowUITemplate = new AssetReference<GameObject>(ArrowWindowKey);
        config.Tutorial.LinePathTemplate = new AssetReference<GameObject>(LinePathKey);
        config.Tutorial.TutorialMask = new AssetReference<GameObject>(MaskKey);
    }

    /// <summary>
    /// Tests a point of the unit square, Y growing downwards. The shaft is 0.24 wide; the head
    /// starts with a half-width of 0.4 at Y 0.45 and narrows to nothing at 0.94, 0.49 being that
    /// height. At Y 0.695 the half-width is 0.4 * 0.245 / 0.49 = 0.2, so X from 0.3 to 0.7 is
    /// inside. Shaft and head overlap between 0.45 and 0.5, which leaves no gap at the joint.
    /// </summary>
    private static bool DownArrow(Vector2 p) =>
        (p.X >= 0.38f && p.X <= 0.62f && p.Y >= 0.06f && p.Y <= 0.5f)
        || (p.Y >= 0.45f && p.Y <= 0.94f && MathF.Abs(p.X - 0.5f) <= 0.4f * (0.94f - p.Y) / 0.49f);

    private static GameObject BuildWorldPointer()
    {
        GameObject root = GameObject.CreateTemplate("Tutorial pointer");
        var picture = new GameObject("Arrow", root.Transform);
        SpriteRenderer renderer = picture.AddComponent<SpriteRenderer>();
        renderer.Size = new Vector2(1.4f, 1.4f);
        renderer.Color = Yellow;
        renderer.Billboard = BillboardMode.Vertical;
        // The animation sits on the child, so what it does to its own transform leaves the root,
        // which holds TutorialArrowWorld, where it was put.
        picture.AddComponent<PointerAnimation>();
        root.AddComponent<TutorialArrowWorld>().SpriteRenderer = renderer;
        return root;
    }

    private static GameObject BuildLinePath()
    {
        GameObject root = GameObject.CreateTemplate("Tutorial line");
        LineRenderer line = root.AddComponent<LineRenderer>();
        // The line's points are world positions, so the root's own place does not shift them.
        line.UseWorldSpace = true;
        line.StartWidth = 0.12f;
        line.EndWidth = 0.12f;
        line.StartColor = Yellow;
        line.EndColor = new Color(Yellow.R, Yellow.G, Yellow.B, 0.6f);
        root.AddComponent<PathLine>().LineRenderer = line;
        return root;
    }

    private static TutorialArrowUI BuildArrowWindow()
    {
        // Order 650 keeps the arrow below the mask, which draws at 800.
        TutorialArrowUI window = UiKit.Window<TutorialArrowUI>("Tutorial arrow", WindowLayer.None, 650);
        RectTransform area = UiKit.Stretch((RectTransform)window.Transform);
        RectTransform arrowRect = UiKit.Place(UiKit.Child(area, "Arrow"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150, 150));
        // The pointing shape turns with the arrow (drawn down, turned up, as the window expects); the task's
        // icon on it stays upright.
        RectTransform shape = UiKit.Stretch(UiKit.Child(arrowRect, "Shape"));
        // The picture points down, so half a turn makes an unrotated arrow point up.
        shape.LocalRotation = Rotations.Euler(0, 0, 180);
        Image shapeImage = shape.GameObject.AddComponent<Image>();
        shapeImage.Sprite = ArrowSprite();
        shapeImage.Color = Yellow;
        shapeImage.RaycastTarget = false;
        RectTransform icon = UiKit.Place(UiKit.Child(arrowRect, "Icon"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(56, 56));
        UiKit.Disc(icon, UiKit.Ink);
        RectTransform iconPicture = UiKit.Stretch(UiKit.Child(icon, "Picture"));
        Image image = iconPicture.GameObject.AddComponent<Image>();
        image.Color = Yellow;
        image.RaycastTarget = false;
        window.SetParts(arrowRect, window.GetComponent<Canvas>()!, image);
        return window;
    }

    private static TutorialMask BuildMask()
    {
        GameObject root = GameObject.CreateTemplate("Tutorial mask");
        var area = root.AddComponent<RectTransform>();
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = MaskSortingOrder;
        UiKit.ScaleWithScreen(root);
        CanvasGroup group = root.AddComponent<CanvasGroup>();
        // The full-screen ray catcher; the mask on the same object lets rays through its hole.
        Image catcher = root.AddComponent<Image>();
        // Fully transparent: this image exists to take rays, while the visible darkening comes
        // from the four shade panels.
        catcher.Color = new Color(0, 0, 0, 0);
        catcher.RaycastTarget = true;
        TutorialMask mask = root.AddComponent<TutorialMask>();

        var shade = new Color(0.02f, 0.03f, 0.06f, 0.7f);
        RectTransform Panel(string name)
        {
            // A panel starts with no size at the centre; it covers nothing until it is given a
            // place around the hole.
            RectTransform rect = UiKit.Place(UiKit.Child(area, name), new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
            UiKit.Fill(rect, shade, raycastTarget: false);
            return rect;
        }
        RectTransform left = Panel("Shade left"), right = Panel("Shade right"), top = Panel("Shade top"), bottom = Panel("Shade bottom");

        RectTransform hole = UiKit.Place(UiKit.Child(area, "Hole"), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        Image frame = UiKit.Panel(hole, new Color(Yellow.R, Yellow.G, Yellow.B, 0.25f), 24);
        // The shade gets the mask as well as the panels, as the hole they surround belongs to the
        // mask.
        root.AddComponent<TutorialMaskShade>().SetParts(mask, left, right, top, bottom);

        (PointerDirection, GameObject, Image) Pointer(PointerDirection direction, Vector2 anchor, Vector2 offset, float degrees)
        {
            // As a child of the hole, anchored to one of its edges, a pointer follows the hole
            // when that moves or changes size.
            RectTransform rect = UiKit.Place(UiKit.Child(hole, "Pointer " + direction), anchor, offset, new Vector2(110, 110));
            // With the pivot in the middle the picture turns in place and the offset is measured
            // to its centre: 70 out, less half of 110, leaves 15 between picture and hole.
            rect.Pivot = new Vector2(0.5f, 0.5f);
            rect.LocalRotation = Rotations.Euler(0, 0, degrees);
            Image image = rect.GameObject.AddComponent<Image>();
            image.Color = Yellow;
            image.RaycastTarget = false;
            // Pointers start hidden, so none shows until one is switched on.
            rect.GameObject.SetActive(false);
            return (direction, rect.GameObject, image);
        }
        // The direction names the side of the hole a pointer stands on, not where it points. Up
        // stands above and keeps the drawn downward arrow; Left turns it by 90 degrees, from down
        // to right, so that it too points into the hole.
        mask.SetParts(hole, frame, group, canvas,
        [
            Pointer(PointerDirection.Up, new Vector2(0.5f, 1f), new Vector2(0, 70), 0),
            Pointer(PointerDirection.Down, new Vector2(0.5f, 0f), new Vector2(0, -70), 180),
            Pointer(PointerDirection.Left, new Vector2(0f, 0.5f), new Vector2(-70, 0), 90),
            Pointer(PointerDirection.Right, new Vector2(1f, 0.5f), new Vector2(70, 0), -90),
        ]);
        return mask;
    }
}
