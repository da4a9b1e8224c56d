/*
 * Drives both the draw list builder and the raycaster, so what is drawn and what is hit follow the
 * same order and the same clips. Walk takes canvases already sorted by UiSystem, finds each one's
 * projection and starting branch, and WalkNode then descends recursively, passing the branch state
 * down. The visitor is a struct passed by ref throughout, so whatever it gathers is still there
 * for the caller after the walk.
 */
using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Walks the canvases in drawing order and their trees depth first (an object's graphics before its children),
/// applying canvas groups and masks on the way.
/// </summary>
internal static class UiTreeWalker
{
    public static void Walk<T>(IReadOnlyList<Canvas> sortedCanvases, ref T visitor) where T : struct, IUiVisitor
    {
        for (int i = 0; i < sortedCanvases.Count; i++)
        {
            Canvas canvas = sortedCanvases[i];
            if (!canvas.IsActiveAndEnabled || !TryGetProjection(canvas, out CanvasProjection projection))
                continue;
            // A nested canvas that sorts on its own is walked apart from its parents, so the
            // groups and masks above it must be gathered first.
            UiBranch branch = canvas.IsRootCanvas ? UiBranch.Open : Inherited(canvas.Transform.Parent, projection);
            WalkNode(canvas.Transform, canvas, branch, projection, ref visitor);
        }
    }

    /// <summary>The projection of a canvas's root; false for a world canvas without a camera, which cannot be seen.</summary>
    public static bool TryGetProjection(Canvas canvas, out CanvasProjection projection)
    {
        // The root canvas decides for nested ones. An overlay ignores any WorldCamera and gets a
        // null camera; a camera-space canvas without a camera still returns true.
        Canvas root = canvas.RootCanvas;
        Camera? camera = root.RenderMode == RenderMode.ScreenSpaceOverlay ? null : root.WorldCamera;
        projection = new CanvasProjection(camera);
        return camera is not null || root.RenderMode != RenderMode.WorldSpace;
    }

    private static void WalkNode<T>(Transform node, Canvas canvas, UiBranch branch, in CanvasProjection projection, ref T visitor)
        where T : struct, IUiVisitor
    {
        GameObject gameObject = node.GameObject;
        if (!gameObject.ActiveInHierarchy)
            return;
        IReadOnlyList<Component> components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas nested when !ReferenceEquals(nested, canvas):
                    // Returning skips the whole subtree: a disabled nested canvas hides its
                    // children, and one that sorts on its own gets its own turn in Walk.
                    if (!nested.Enabled || nested.SortsOnItsOwn)
                        return;
                    break;
                case CanvasGroup { Enabled: true } group:
                    // Groups are applied in a pass before any graphic is visited, so they affect
                    // this object's graphics whatever the component order.
                    branch.Apply(group);
                    break;
            }
        }

        // Masks narrow only the state handed to the children; the object's own graphics keep the
        // clip from above.
        UiBranch below = branch;
        bool hideOwnGraphic = false;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case RectMask2D { Enabled: true } rectMask:
                    below.ClipTo(projection.ScreenBounds(rectMask.RectTransform));
                    break;
                case Mask { Enabled: true } mask:
                    below.ClipTo(projection.ScreenBounds(mask.RectTransform));
                    hideOwnGraphic = !mask.ShowMaskGraphic;
                    break;
            }
        }
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is Graphic { Enabled: true } graphic)
            {
                UiBranch own = branch;
                // A graphic that is not maskable escapes every clip, including those of outer
                // masks.
                if (!graphic.Maskable)
                    own.HasClip = false;
                // A hidden mask graphic is still visited, and UiDrawListBuilder skips it by this
                // flag; its children do not receive the flag from here.
                own.Invisible = hideOwnGraphic;
                visitor.Visit(graphic, canvas, own, projection);
            }
        }

        IReadOnlyList<Transform> children = node.Children;
        for (int i = 0; i < children.Count; i++)
            WalkNode(children[i], canvas, below, projection, ref visitor);
    }

    /// <summary>
    /// Recurses to the top before applying anything, so outer groups and masks take effect before
    /// inner ones, as they do in WalkNode's descent. Clips are measured with the projection of the
    /// canvas about to be walked.
    /// </summary>
    private static UiBranch Inherited(Transform? node, in CanvasProjection projection)
    {
        if (node is null)
            return UiBranch.Open;
        UiBranch branch = Inherited(node.Parent, projection);
        IReadOnlyList<Component> components = node.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case CanvasGroup { Enabled: true } group:
                    branch.Apply(group);
                    break;
                case RectMask2D { Enabled: true } rectMask:
                    branch.ClipTo(projection.ScreenBounds(rectMask.RectTransform));
                    break;
                case Mask { Enabled: true } mask:
                    branch.ClipTo(projection.ScreenBounds(mask.RectTransform));
                    break;
            }
        }
        return branch;
    }
}
