/*
 * Collects the marked static methods of the given root assemblies and of the assemblies reachable
 * through their references, then invokes them one after another. Run asks Find for the list; Find
 * walks the reference graph, takes each assembly's hooks from a cache that ReadHooks fills, and
 * sorts them by name. A hook that throws is logged and the next one still runs.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Engine.Platform;

namespace Engine.Hosting;

/// <summary>Finds and runs the <see cref="BeforeFirstSceneLoadAttribute"/> methods.</summary>
internal static class StartupHooks
{
    private const BindingFlags StaticMethods = BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;

    // Assemblies never change within a process, so each one is read once.
    private static readonly ConcurrentDictionary<Assembly, MethodInfo[]> HooksByAssembly = new();

    public static void Run(IEnumerable<Assembly> roots)
    {
        foreach (MethodInfo hook in Find(roots))
        {
            try
            {
                hook.Invoke(null, null);
            }
            catch (TargetInvocationException e)
            {
                // Reflection wraps what a hook throws, so the inner exception is logged as the
                // real cause.
                Log.Exception(e.InnerException ?? e);
            }
        }
    }

    internal static List<MethodInfo> Find(IEnumerable<Assembly> roots)
    {
        Assembly engine = typeof(StartupHooks).Assembly;
        var seen = new HashSet<Assembly>();
        var pending = new Stack<Assembly>(roots);
        var hooks = new List<MethodInfo>();
        while (pending.TryPop(out Assembly? assembly))
        {
            // The seen set ends reference cycles. An assembly without a direct engine reference is
            // not walked further, so hooks behind it are found only by another path or as a root.
            if (!seen.Add(assembly) || !BuildsOnEngine(assembly, engine))
                continue;
            hooks.AddRange(HooksByAssembly.GetOrAdd(assembly, ReadHooks));
            foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
            {
                if (TryLoad(reference) is { } referenced)
                    pending.Push(referenced);
            }
        }
        // Ordinal order on the full key makes the run order independent of the order of the roots
        // and of the walk.
        hooks.Sort(static (a, b) => string.CompareOrdinal(Key(a), Key(b)));
        return hooks;
    }

    private static bool BuildsOnEngine(Assembly assembly, Assembly engine)
    {
        if (assembly == engine)
            return true;
        string engineName = engine.GetName().Name!;
        foreach (AssemblyName reference in assembly.GetReferencedAssemblies())
        {
            // Only the simple name is compared, so a reference to another engine version also
            // counts.
            if (reference.Name == engineName)
                return true;
        }
        return false;
    }

    private static MethodInfo[] ReadHooks(Assembly assembly)
    {
        var found = new List<MethodInfo>();
        Type[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // Types holds null for each type that failed to load; OfType drops those and keeps the
            // rest.
            types = [.. e.Types.OfType<Type>()];
        }
        foreach (Type type in types)
        {
            foreach (MethodInfo method in type.GetMethods(StaticMethods))
            {
                if (method.GetCustomAttribute<BeforeFirstSceneLoadAttribute>() is null)
                    continue;
                // Run passes no arguments and no type arguments, so such a method could not be
                // invoked.
                if (method.GetParameters().Length != 0 || method.ContainsGenericParameters)
                {
                    Log.Error($"{type.FullName}.{method.Name} is marked to run before the first scene but takes parameters; it is skipped.");
                    continue;
                }
                found.Add(method);
            }
        }
        return [.. found];
    }

    private static Assembly? TryLoad(AssemblyName name)
    {
        try
        {
            return Assembly.Load(name);
        }
        catch (Exception e) when (e is FileNotFoundException or FileLoadException or BadImageFormatException)
        {
            // A reference that cannot be loaded is left out of the walk instead of ending it.
            return null;
        }
    }

    private static string Key(MethodInfo method) =>
        method.DeclaringType!.Assembly.GetName().Name + "/" + method.DeclaringType.FullName + "/" + method.Name;
}
