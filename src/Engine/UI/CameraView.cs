using Engine.Objects;
using Engine.Rendering;

namespace Engine.UI;

/// <summary>
/// Shows in its rectangle what a camera sees of the layers in <see cref="CullingMask"/> (a live model view).
/// The host renders that camera into a picture of the rectangle's size and draws it here.
/// </summary>
public sealed class CameraView : Graphic
{
    [SerializeField] private Camera? viewCamera;
    [SerializeField] private int cullingMask = -1;

    /// <summary>The camera whose picture is shown; nothing is drawn without one.</summary>
    public Camera? ViewCamera
    {
        get => viewCamera ? viewCamera : null;
        set => viewCamera = value;
    }

    /// <summary>The layers the camera draws for this view, one bit per layer.</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    protected override void OnPopulateMesh(UiMesh mesh)
    {
        Rect rect = RectTransform.Rect;
        if (rect.Width > 0 && rect.Height > 0)
            mesh.AddCameraView(rect.Min, rect.Max);
    }
}
