using Engine.Objects;

namespace Engine.Tasks;

/// <summary>A running iterator routine; yield it from another routine to wait for it.</summary>
public sealed class RoutineHandle
{
    internal RoutineHandle(Behaviour owner, System.Collections.IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Behaviour Owner { get; }

    /// <summary>True once the routine has ended, been stopped or failed.</summary>
    public bool IsDone { get; private set; }

    internal Stack<System.Collections.IEnumerator> Stack { get; } = new();

    internal object? Waiting { get; set; }

    internal double WaitUntilTime { get; set; }

    /// <summary>The frame the routine last ran in; it runs at most once a frame.</summary>
    internal int SteppedFrame { get; set; } = -1;

    /// <summary>Stops the routine; it does not resume again.</summary>
    public void Stop() => IsDone = true;

    internal void Finish() => IsDone = true;
}
