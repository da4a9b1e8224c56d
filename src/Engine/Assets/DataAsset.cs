using Engine.Objects;

namespace Engine.Assets;

/// <summary>The base of authored data assets (configuration, balance, content tables) held by the resources folder.</summary>
public abstract class DataAsset : EngineObject
{
    private protected override void DestroyNow() => IsDestroyed = true;
}
