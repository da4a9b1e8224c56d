using System.Numerics;
using Engine.Rendering;

namespace App.Rendering;

/// <summary>Where the camera is and its world axes: what camera-facing geometry is built from.</summary>
internal readonly record struct CameraBasis(Vector3 Position, Vector3 Right, Vector3 Up, Vector3 Forward)
{
    public static CameraBasis Of(Camera camera)
    {
        Engine.Objects.Transform transform = camera.Transform;
        return new CameraBasis(transform.Position, transform.Right, transform.Up, transform.Forward);
    }

    /// <summary>The right axis of an upright quad facing the camera: the camera's forward turned flat.</summary>
    public Vector3 FlatRight
    {
        get
        {
            var flat = new Vector3(Forward.X, 0, Forward.Z);
            if (flat.LengthSquared() < 1e-8f)
            {
                // Straight down, the view's up points where forward was heading; straight up, its opposite does.
                Vector3 heading = Forward.Y < 0 ? Up : -Up;
                flat = new Vector3(heading.X, 0, heading.Z);
            }
            if (flat.LengthSquared() < 1e-8f)
                return Vector3.UnitX;
            flat = Vector3.Normalize(flat);
            return new Vector3(flat.Z, 0, -flat.X);
        }
    }
}
