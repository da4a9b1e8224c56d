using System.Numerics;
using Engine.Assets;
using Engine.Objects;
using Kestova;
using Kestova.Saving;

/// <summary>The base of the id-bearing content assets (albums, currency traders, skill upgraders).</summary>
public abstract class GameContentAsset : DataAsset, IEquatable<GameContentAsset>
{
    [field: SerializeField] public string ID { get; set; } = string.Empty;

    /// <summary>The running game; the service getters below need one.</summary>
    public static Game Game => GameBehaviour.Game;

    /// <summary>The window manager.</summary>
    public static GameUI UI => GameBehaviour.UI;

    public static GameAudio Audio => GameBehaviour.Audio;

    /// <summary>The ad service; null when there is none.</summary>
    public static GameAds? Ads => GameBehaviour.Ads;

    public static Data Data => GameBehaviour.Data;

    public static AudioData AudioData => GameBehaviour.AudioData;

    public static GameConfig Config => GameBehaviour.Config;

    public static MusicConfig MusicConfig => GameBehaviour.MusicConfig;

    public static Wallet Wallet => GameBehaviour.Wallet;

    public static Currency SoftCurrency => GameBehaviour.SoftCurrency;

    public static Currency HardCurrency => GameBehaviour.HardCurrency;

    /// <summary>The configuration's items section, with the dropped-bag template.</summary>
    public static ItemsConfig DroppedInventoryConfig => GameBehaviour.DroppedInventoryConfig;

    public static string? MainInteractID => GameBehaviour.MainInteractID;

    public static string? MiddleScreenInteractID => GameBehaviour.MiddleScreenInteractID;

    /// <summary>The game's player; null until it has been created.</summary>
    public static Player? Player => Game.Player;

    public static Task SoftDestroy(EngineObject? target) => GameBehaviour.SoftDestroy(target);

    public static GameObject InstantiateDisabled(GameObject template, Vector3 position, Quaternion rotation) =>
        GameBehaviour.InstantiateDisabled(template, position, rotation);

    public static T InstantiateDisabled<T>(T template) where T : Component => GameBehaviour.InstantiateDisabled(template);

    public static T InstantiateDisabled<T>(T template, Vector3 position, Quaternion rotation) where T : Component =>
        GameBehaviour.InstantiateDisabled(template, position, rotation);

    /// <summary>True for this same asset; otherwise only for the same engine object with an equal id.</summary>
    public bool Equals(GameContentAsset? other) =>
        other is not null && (ReferenceEquals(this, other) || (base.Equals(other) && string.Equals(ID, other.ID, StringComparison.Ordinal)));

    public override bool Equals(object? obj)
    {
        if (obj is null)
            return false;
        if (ReferenceEquals(this, obj))
            return true;
        return obj.GetType() == GetType() && Equals((GameContentAsset)obj);
    }

    public override int GetHashCode() => HashCode.Combine(base.GetHashCode(), ID);
}
