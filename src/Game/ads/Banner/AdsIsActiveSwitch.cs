namespace Kestova;

/// <summary>On while ads are active in this save; off until the game is initialised.</summary>
public sealed class AdsIsActiveSwitch : Switch
{
    protected override void Update() => IsActive = Game.IsInitialized && Game.Instance is { } game && game.Data.Ads.IsActive;
}
