namespace Engine.Hosting;

/// <summary>
/// Marks a static, parameterless method that the engine runs once per run, just before the first scene
/// loads. The engine finds these methods in the assemblies of the registered scenes and in every assembly
/// they reference that builds on the engine; they run in the order of assembly, type and method names.
/// A hook that throws is logged and the others still run.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = false, Inherited = false)]
public sealed class BeforeFirstSceneLoadAttribute : Attribute
{
}
