using Engine.Assets;

namespace Kestova;

/// <summary>The game configuration, loaded once at start-up from the resources folder.</summary>
public class GameConfig : DataAsset
{
    /// <summary>The configuration's name in the resources folder.</summary>
    public const string ResourcesPath = "GameConfig";

    public PlayerConfig Player = new();

    public SkillsConfig Skills = new();

    public ItemsConfig Items = new();

    public PickUpAnimationConfig PickUpAnimation = new();

    public InteractionConfig Interaction = new();

    public MusicConfig Music = new();

    public AudioConfig Audio = new();

    public AdsConfig Ads = new();

    public UIConfig UI = new();

    public Graphics Graphics = new();

    public BalanceConfig Balance = new();

    public LanguageConfig Language = new();

    public TutorialConfig Tutorial = new();

    /// <summary>The id of <see cref="InteractionConfig.MainInteractType"/>; null when none is linked.</summary>
    public string? MainInteractID => Interaction.MainInteractType?.ID;

    /// <summary>The id of <see cref="InteractionConfig.MiddleScreenInteractType"/>; null when none is linked.</summary>
    public string? MiddleScreenInteractID => Interaction.MiddleScreenInteractType?.ID;
}
