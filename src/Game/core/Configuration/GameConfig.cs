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

    public BalanceConfig Balance = new();

    public LanguageConfig Language = new();

    public UIConfig UI = new();
}
