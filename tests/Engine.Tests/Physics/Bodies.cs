/*
 * Builds the ground, static boxes and moving bodies used in physics tests. Each method creates a
 * game object, places it before attaching a collider, and returns the component that tests work
 * with: the collider for objects without a rigidbody, the rigidbody for those that have one.
 */
using System.Numerics;
using Engine.Objects;
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Small builders for physics scenes.</summary>
internal static class Bodies
{
    public static BoxCollider Ground(float top = 0f, float width = 40f)
    {
        var go = new GameObject("Ground");
        // The slab is 1 high and centred on its position, so it sits half a unit lower: top 0
        // gives a centre at -0.5 and a span from -1 to 0.
        go.Transform.Position = new Vector3(0, top - 0.5f, 0);
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(width, 1f, width);
        return box;
    }

    public static BoxCollider StaticBox(string name, Vector3 position, float size = 1f, int layer = 0, bool trigger = false)
    {
        // The layer is set in the initializer, so it is in place before the collider is attached.
        var go = new GameObject(name) { Layer = layer };
        go.Transform.Position = position;
        var box = go.AddComponent<BoxCollider>();
        box.Size = new Vector3(size);
        box.IsTrigger = trigger;
        return box;
    }

    public static Rigidbody DynamicBox(string name, Vector3 position, float size = 1f, float mass = 1f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        // The collider is attached and sized before the rigidbody is added.
        go.AddComponent<BoxCollider>().Size = new Vector3(size);
        var body = go.AddComponent<Rigidbody>();
        body.Mass = mass;
        return body;
    }

    public static Rigidbody DynamicSphere(string name, Vector3 position, float radius = 0.5f)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.AddComponent<SphereCollider>().Radius = radius;
        return go.AddComponent<Rigidbody>();
    }
}
