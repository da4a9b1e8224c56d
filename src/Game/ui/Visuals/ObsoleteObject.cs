using Engine.Objects;
using Engine.Platform;

namespace Kestova;

/// <summary>Marks an object that should be taken out of its scene or template; it says so once it starts.</summary>
public sealed class ObsoleteObject : Behaviour
{
    [SerializeField] private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value;
    }

    protected override void Start() => Log.Warning(text, GameObject);
}
