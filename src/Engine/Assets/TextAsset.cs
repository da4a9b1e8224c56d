using Engine.Objects;

namespace Engine.Assets;

/// <summary>A text resource, such as the build number.</summary>
public sealed class TextAsset : EngineObject
{
    public TextAsset(string name, string text)
    {
        Name = name;
        Text = text ?? throw new ArgumentNullException(nameof(text));
    }

    public string Text { get; }

    private protected override void DestroyNow() => IsDestroyed = true;
}
