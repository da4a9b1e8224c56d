using System.Numerics;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova;

/// <summary>A billboard: after every frame's updates it turns to face away from the player's camera.</summary>
public class LookAtCamera : GameBehaviour
{
    private const float MinSquaredDistance = 1e-10f;

    [SerializeField] private bool _lockXRotation;
    [SerializeField] private bool _lockZRotation;

    /// <summary>Keeps the current x angle instead of tilting up or down to the camera.</summary>
    public bool LockXRotation
    {
        get => _lockXRotation;
        set => _lockXRotation = value;
    }

    /// <summary>Keeps the current z angle.</summary>
    public bool LockZRotation
    {
        get => _lockZRotation;
        set => _lockZRotation = value;
    }

    protected override void LateUpdate()
    {
        Player? player = Player;
        if (!player.IsPresent())
            return;
        Camera? camera = player.Camera;
        if (!camera.IsPresent())
            return;
        Vector3 direction = Transform.Position - camera.Transform.Position;
        if (direction.LengthSquared() < MinSquaredDistance)
            return;
        Vector3 angles = Rotations.ToEuler(Rotations.LookRotation(direction, Vector3.UnitY));
        Vector3 current = Transform.EulerAngles;
        if (_lockXRotation)
            angles.X = current.X;
        if (_lockZRotation)
            angles.Z = current.Z;
        Transform.Rotation = Rotations.Euler(angles);
    }
}
