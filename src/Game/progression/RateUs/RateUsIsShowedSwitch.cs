namespace Kestova;

/// <summary>Active once the rating prompt has been shown in this save.</summary>
public sealed class RateUsIsShowedSwitch : Switch
{
    protected override void Update()
    {
        if (Game.Instance is { } game)
            IsActive = game.Data.RateUs.showCountField.Value > 0;
    }
}
