namespace Engine.Hosting;

/// <summary>
/// A subsystem the frame loop drives (input, physics, UI, tweens, audio). Each phase runs after the
/// behaviours' hooks of the same phase; systems of one phase run in ascending <see cref="Order"/>.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Position among the systems of a phase; lower runs first.</summary>
    public virtual int Order => 0;

    /// <summary>Start of the frame, before any behaviour hook: read devices.</summary>
    protected internal virtual void OnFrameStart()
    {
    }

    /// <summary>Once per fixed step, after the behaviours' fixed updates.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>After the behaviours' updates.</summary>
    protected internal virtual void OnUpdate()
    {
    }

    /// <summary>After the behaviours' late updates.</summary>
    protected internal virtual void OnLateUpdate()
    {
    }

    /// <summary>After the end-of-frame destruction, before the host renders.</summary>
    protected internal virtual void OnFrameEnd()
    {
    }

    /// <summary>When the runtime shuts down.</summary>
    protected internal virtual void OnShutdown()
    {
    }
}
