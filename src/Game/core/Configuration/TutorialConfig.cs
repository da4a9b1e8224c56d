using Engine.Assets;
using Engine.Objects;

namespace Kestova;

/// <summary>The templates the tutorials load: the world pointer, the off-screen arrow, the guide line and the mask.</summary>
public class TutorialConfig
{
    [SerializeField] private AssetReference<GameObject>? _tutorialWorldPointerTemplate;
    [SerializeField] private AssetReference<GameObject>? _tutorialArrowUITemplate;
    [SerializeField] private AssetReference<GameObject>? _linePathTemplate;
    [SerializeField] private AssetReference<GameObject>? _tutorialMask;

    /// <summary>A pointer object carrying a <see cref="TutorialArrowWorld"/>.</summary>
    public AssetReference<GameObject>? TutorialWorldPointerTemplate
    {
        get => _tutorialWorldPointerTemplate;
        set => _tutorialWorldPointerTemplate = value;
    }

    /// <summary>A window carrying a <see cref="TutorialArrowUI"/>.</summary>
    public AssetReference<GameObject>? TutorialArrowUITemplate
    {
        get => _tutorialArrowUITemplate;
        set => _tutorialArrowUITemplate = value;
    }

    /// <summary>A line object carrying a <see cref="PathLine"/>.</summary>
    public AssetReference<GameObject>? LinePathTemplate
    {
        get => _linePathTemplate;
        set => _linePathTemplate = value;
    }

    /// <summary>An overlay carrying a <see cref="Kestova.TutorialMask"/>.</summary>
    public AssetReference<GameObject>? TutorialMask
    {
        get => _tutorialMask;
        set => _tutorialMask = value;
    }
}
