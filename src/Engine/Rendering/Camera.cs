using System.Numerics;
using Engine.Hosting;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;

namespace Engine.Rendering;

/// <summary>
/// A perspective view of the scene from its object's placement, looking along +Z with +X to the right and
/// +Y up. The projection and the screen mappings are computed here, so headless runs see the same screen
/// positions as the picture the desktop host draws with <see cref="ViewMatrix"/> and
/// <see cref="ProjectionMatrix"/>. Screen points are pixels with the origin at the bottom left; the screen
/// size is <see cref="Screen"/>'s.
/// </summary>
public sealed class Camera : Behaviour
{
    private const float Deg2Rad = MathF.PI / 180f;

    [SerializeField] private float fieldOfView = 60f;
    [SerializeField] private float nearClipPlane = 0.1f;
    [SerializeField] private float farClipPlane = 500f;
    [SerializeField] private float depth;
    [SerializeField] private int cullingMask = -1;
    [SerializeField] private bool clearsToColor;
    [SerializeField] private Color clearColor;
    [SerializeField] private bool isMain;

    /// <summary>The camera marked main that is enabled first, else the first enabled camera; null when none is.</summary>
    public static Camera? Main => EngineRuntime.CurrentOrNull?.GetSystem<RenderWorld>().MainCamera;

    /// <summary>The vertical field of view in degrees.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not between 0 and 180 degrees (exclusive).</exception>
    public float FieldOfView
    {
        get => fieldOfView;
        set
        {
            if (!(value > 0f && value < 180f))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The field of view lies between 0 and 180 degrees.");
            fieldOfView = value;
        }
    }

    /// <summary>The distance of the near clipping plane.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not positive, not finite or not below the far plane.</exception>
    public float NearClipPlane
    {
        get => nearClipPlane;
        set
        {
            if (!(float.IsFinite(value) && value > 0f && value < farClipPlane))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The near plane is a positive distance below the far plane.");
            nearClipPlane = value;
        }
    }

    /// <summary>The distance of the far clipping plane.</summary>
    /// <exception cref="ArgumentOutOfRangeException">The value is not finite or not beyond the near plane.</exception>
    public float FarClipPlane
    {
        get => farClipPlane;
        set
        {
            if (!(float.IsFinite(value) && value > nearClipPlane))
                throw new ArgumentOutOfRangeException(nameof(value), value, "The far plane is a finite distance beyond the near plane.");
            farClipPlane = value;
        }
    }

    /// <summary>Orders cameras: a lower depth draws first.</summary>
    public float Depth
    {
        get => depth;
        set => depth = value;
    }

    /// <summary>The render layers this camera draws, one bit per layer; all layers by default.</summary>
    public int CullingMask
    {
        get => cullingMask;
        set => cullingMask = value;
    }

    /// <summary>The colour the view is cleared to; null to clear to the scene's background colour.</summary>
    public Color? ClearColor
    {
        get => clearsToColor ? clearColor : null;
        set
        {
            clearsToColor = value.HasValue;
            clearColor = value.GetValueOrDefault();
        }
    }

    /// <summary>Marks this camera as the main one, preferred by <see cref="Main"/> over unmarked cameras.</summary>
    public bool IsMain
    {
        get => isMain;
        set => isMain = value;
    }

    /// <summary>Width over height of the screen.</summary>
    public float Aspect => (float)Screen.Width / Screen.Height;

    /// <summary>World space to camera space (+X right, +Y up, +Z forward); the object's scale does not apply.</summary>
    public Matrix4x4 ViewMatrix =>
        Matrix4x4.CreateTranslation(-Transform.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(Transform.Rotation));

    /// <summary>The projection for the current screen size.</summary>
    public Matrix4x4 ProjectionMatrix => GetProjectionMatrix(Aspect);

    /// <summary>World space straight to clip space.</summary>
    public Matrix4x4 ViewProjectionMatrix => ViewMatrix * ProjectionMatrix;

    /// <summary>The view volume for the current screen size.</summary>
    public Frustum Frustum => new(ViewProjectionMatrix);

    /// <summary>
    /// Camera space to clip space for a screen of <paramref name="aspect"/> (width over height): x to the right,
    /// y up, w the distance along the forward axis and depth from -1 at the near plane to 1 at the far plane.
    /// Row-vector convention: clip = point * matrix.
    /// </summary>
    /// <exception cref="ArgumentOutOfRangeException">The aspect is not a positive finite number.</exception>
    public Matrix4x4 GetProjectionMatrix(float aspect)
    {
        if (!(float.IsFinite(aspect) && aspect > 0f))
            throw new ArgumentOutOfRangeException(nameof(aspect), aspect, "The aspect is a positive number.");
        float focal = 1f / MathF.Tan(fieldOfView * 0.5f * Deg2Rad);
        float n = nearClipPlane, f = farClipPlane;
        return new Matrix4x4(
            focal / aspect, 0, 0, 0,
            0, focal, 0, 0,
            0, 0, (f + n) / (f - n), 1,
            0, 0, -2f * f * n / (f - n), 0);
    }

    /// <summary>
    /// Where <paramref name="worldPoint"/> appears: x and y in pixels from the bottom left, z its distance in front
    /// of the camera along the forward axis (negative behind it, where x and y are mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 worldPoint) => ViewportToScreenPoint(WorldToViewportPoint(worldPoint));

    /// <summary>As <see cref="WorldToScreenPoint"/>, with x and y from 0 to 1 across the screen.</summary>
    public Vector3 WorldToViewportPoint(Vector3 worldPoint)
    {
        Vector3 local = Vector3.Transform(worldPoint, ViewMatrix);
        Vector4 clip = Vector4.Transform(new Vector4(local, 1f), ProjectionMatrix);
        float w = MathF.Abs(clip.W) < 1e-7f ? MathF.CopySign(1e-7f, clip.W) : clip.W;
        return new Vector3((clip.X / w + 1f) * 0.5f, (clip.Y / w + 1f) * 0.5f, local.Z);
    }

    /// <summary>The world point that appears at screen point (x, y) at distance z along the forward axis.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screenPoint)
    {
        Vector3 viewport = ScreenToViewportPoint(screenPoint);
        return Transform.Position + Vector3.Transform(ViewportDirection(viewport.X, viewport.Y) * viewport.Z, Transform.Rotation);
    }

    /// <summary>Pixels to 0..1 across the screen; z passes through.</summary>
    public Vector3 ScreenToViewportPoint(Vector3 screenPoint) =>
        new(screenPoint.X / Screen.Width, screenPoint.Y / Screen.Height, screenPoint.Z);

    /// <summary>0..1 across the screen to pixels; z passes through.</summary>
    public Vector3 ViewportToScreenPoint(Vector3 viewportPoint) =>
        new(viewportPoint.X * Screen.Width, viewportPoint.Y * Screen.Height, viewportPoint.Z);

    /// <summary>The ray from the near plane through the pixel at <paramref name="screenPoint"/>.</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        ViewportPointToRay(new Vector2(screenPoint.X / Screen.Width, screenPoint.Y / Screen.Height));

    /// <summary>The ray from the near plane through <paramref name="viewportPoint"/> (0..1 across the screen).</summary>
    public Ray ViewportPointToRay(Vector2 viewportPoint)
    {
        Vector3 direction = Vector3.Transform(ViewportDirection(viewportPoint.X, viewportPoint.Y), Transform.Rotation);
        return new Ray(Transform.Position + direction * nearClipPlane, direction);
    }

    /// <summary>True when this camera draws objects on <paramref name="layer"/>.</summary>
    public bool DrawsLayer(int layer) => (cullingMask & (1 << layer)) != 0;

    protected override void OnEnable() => EngineRuntime.Current.GetSystem<RenderWorld>().Add(this);

    protected override void OnDisable() => EngineRuntime.Current.GetSystem<RenderWorld>().Remove(this);

    // The camera-space direction through a viewport point, scaled so that its forward component is 1.
    private Vector3 ViewportDirection(float x, float y)
    {
        float tan = MathF.Tan(fieldOfView * 0.5f * Deg2Rad);
        return new Vector3((x * 2f - 1f) * tan * Aspect, (y * 2f - 1f) * tan, 1f);
    }
}
