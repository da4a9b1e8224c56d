using System.Numerics;
using Engine.Objects;
using Engine.Physics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A perspective camera at its object's position looking along +Z with a 60° vertical view, for a 1920×1080 screen.</summary>
internal sealed class PinholeCamera : Component, IScreenCamera
{
    private static readonly Vector2 Screen = new(1920, 1080);
    private static readonly float Focal = Screen.Y / 2 / MathF.Tan(MathF.PI / 6);

    public Vector3 WorldToScreenPoint(Vector3 worldPoint)
    {
        Vector3 p = worldPoint - Transform.Position;
        return new Vector3(Screen.X / 2 + p.X / p.Z * Focal, Screen.Y / 2 + p.Y / p.Z * Focal, p.Z);
    }

    public Ray ScreenPointToRay(Vector2 screenPoint) =>
        new(Transform.Position, new Vector3((screenPoint.X - Screen.X / 2) / Focal, (screenPoint.Y - Screen.Y / 2) / Focal, 1));
}
