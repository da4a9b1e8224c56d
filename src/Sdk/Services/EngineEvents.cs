using Engine.Objects;
using Engine.Scenes;
using Engine.Time;

namespace Quorral.Master;

/// <summary>
/// Hands the SDK the engine's frame, pause and focus notifications from a hidden object kept across scene
/// loads, which subscribing creates when it is missing.
/// </summary>
public sealed class EngineEvents : Behaviour
{
    private static EngineEvents? instance;
    private static Action<bool>? onPause;
    private static Action<bool>? onFocus;
    private static Action<float>? onUpdate;

    /// <summary>The application was paused (true) or resumed (false).</summary>
    public static event Action<bool>? OnPause
    {
        add { EnsureInstance(); onPause += value; }
        remove => onPause -= value;
    }

    /// <summary>The application gained (true) or lost (false) focus.</summary>
    public static event Action<bool>? OnFocus
    {
        add { EnsureInstance(); onFocus += value; }
        remove => onFocus -= value;
    }

    /// <summary>Each frame, with the frame's scaled delta time.</summary>
    public static event Action<float>? OnUpdate
    {
        add { EnsureInstance(); onUpdate += value; }
        remove => onUpdate -= value;
    }

    internal static EngineEvents? Instance => instance ? instance : null;

    internal static void ResetStatics()
    {
        instance = null;
        onPause = null;
        onFocus = null;
        onUpdate = null;
    }

    protected override void Update() => onUpdate?.Invoke(GameTime.DeltaTime);

    protected override void OnApplicationPause(bool paused) => onPause?.Invoke(paused);

    protected override void OnApplicationFocus(bool focused) => onFocus?.Invoke(focused);

    private static void EnsureInstance()
    {
        if (instance)
            return;
        var host = new GameObject("[Quorral engine events]");
        SceneManager.KeepAcrossLoads(host);
        instance = host.AddComponent<EngineEvents>();
    }
}
