using System.Numerics;
using Engine.Objects;
using Engine.Time;

namespace Content.Demo;

/// <summary>Circles its object around a centre at a fixed radius and height, always looking at the centre.</summary>
public sealed class DemoOrbit : Behaviour
{
    [SerializeField] private Vector3 center;
    [SerializeField] private float radius = 20f;
    [SerializeField] private float height = 8f;
    [SerializeField] private float degreesPerSecond = 6f;
    [SerializeField] private float angle;

    public Vector3 Center
    {
        get => center;
        set => center = value;
    }

    public float Radius
    {
        get => radius;
        set
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(value);
            radius = value;
        }
    }

    public float Height
    {
        get => height;
        set => height = value;
    }

    public float DegreesPerSecond
    {
        get => degreesPerSecond;
        set => degreesPerSecond = value;
    }

    /// <summary>Where on the circle the object is, in degrees; 0 is on the -Z side of the centre.</summary>
    public float Angle
    {
        get => angle;
        set
        {
            angle = value % 360f;
            Place();
        }
    }

    protected override void OnEnable() => Place();

    protected override void Update()
    {
        angle = (angle + degreesPerSecond * GameTime.DeltaTime) % 360f;
        Place();
    }

    private void Place()
    {
        float radians = angle * MathF.PI / 180f;
        Transform.Position = center + new Vector3(MathF.Sin(radians) * radius, height, -MathF.Cos(radians) * radius);
        Transform.LookAt(center);
    }
}
