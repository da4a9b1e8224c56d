using Engine.Objects;

namespace Kestova;

/// <summary>A text left on an object for whoever inspects it.</summary>
public sealed class Note : Component
{
    [SerializeField] private string text = string.Empty;

    public string Text
    {
        get => text;
        set => text = value;
    }
}
