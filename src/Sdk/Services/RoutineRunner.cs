using System.Collections;
using Engine.Objects;
using Engine.Scenes;
using Engine.Tasks;

namespace Quorral.Master;

/// <summary>Runs the SDK's timed routines on a hidden object kept across scene loads, created on first need.</summary>
public sealed class RoutineRunner : Behaviour
{
    private static RoutineRunner? instance;

    public static RoutineHandle Run(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        return EnsureInstance().StartRoutine(routine);
    }

    public static void Stop(RoutineHandle? handle) => EnsureInstance().StopRoutine(handle);

    internal static void ResetStatics() => instance = null;

    private static RoutineRunner EnsureInstance()
    {
        if (instance)
            return instance!;
        var host = new GameObject("[Quorral routines]");
        SceneManager.KeepAcrossLoads(host);
        return instance = host.AddComponent<RoutineRunner>();
    }
}
