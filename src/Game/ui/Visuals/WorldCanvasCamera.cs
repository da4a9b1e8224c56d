using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using PhysicsQueries = Engine.Physics.Physics;

namespace Kestova;

/// <summary>
/// Shows a world canvas (a sign, a price tag) through the player's camera, only while the player is near,
/// in front of it and nothing solid stands between: world canvases draw over the scene.
/// </summary>
public sealed class WorldCanvasCamera : GameBehaviour
{
    // The ray starts clear of the player's own capsule and stops short of what the sign hangs on.
    private const float NearSkip = 0.5f;
    private const float FarSkip = 0.6f;
    private const float MinAheadCosine = 0.3f;

    [SerializeField] private Canvas? _canvas;
    [SerializeField] private float _maxDistance = 14f;

    public Canvas? Canvas
    {
        get => _canvas;
        set => _canvas = value;
    }

    public float MaxDistance
    {
        get => _maxDistance;
        set => _maxDistance = value;
    }

    protected override void LateUpdate()
    {
        if (_canvas == null)
            return;
        Camera? camera = Player is { } player && player ? player.Camera : null;
        bool visible = camera != null && camera.Enabled && Sees(camera);
        if (visible)
            _canvas.WorldCamera = camera;
        if (_canvas.Enabled != visible)
            _canvas.Enabled = visible;
    }

    private bool Sees(Camera camera)
    {
        Vector3 eye = camera.Transform.Position;
        Vector3 to = Transform.Position - eye;
        float distance = to.Length();
        if (distance > _maxDistance || distance <= NearSkip + FarSkip)
            return false;
        Vector3 direction = to / distance;
        // Ahead of the camera (a sign behind it would be drawn mirrored) and readable from the front only.
        if (Vector3.Dot(direction, camera.Transform.Forward) < MinAheadCosine || Vector3.Dot(direction, Transform.Forward) <= 0f)
            return false;
        return !PhysicsQueries.Raycast(eye + direction * NearSkip, direction, distance - NearSkip - FarSkip, PhysicsQueries.DefaultRaycastLayers, QueryTriggerInteraction.Ignore);
    }
}
