using Engine.Objects;
using Engine.Rendering;

namespace Kestova;

/// <summary>The world pointer of a tutorial: the sprite that marks the target in the scene.</summary>
public sealed class TutorialArrowWorld : GameBehaviour
{
    [SerializeField] private SpriteRenderer? _spriteRenderer;

    public SpriteRenderer? SpriteRenderer
    {
        get => _spriteRenderer;
        set => _spriteRenderer = value;
    }
}
