using System.Numerics;

namespace Kestova.Saving;

/// <summary>A saved placement of a scene object.</summary>
public class TransformSaveData
{
    public Vector3 position;

    public Quaternion rotation;

    public Vector3 localScale;
}
