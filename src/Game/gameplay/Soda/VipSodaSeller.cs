using System.Globalization;
using Brastil;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// The VIP soda machine: an instant drink paid in the balance's VIP currency that adds a share of the maximum
/// energy, with no upper bound, so energy may rise above the maximum. No can, no slot, no cooldown.
/// </summary>
public sealed class VipSodaSeller : InteractableListener
{
    protected override void OnInteracted(object? interactor, InteractType interactType)
    {
        VipSodaBalance balance = Balance.VipSoda;
        Currency currency = balance.Currency;
        QuickMessage? toast = UI.QuickMessage;
        if (currency.Value < balance.Price)
        {
            if (toast)
                toast!.Show(Localization.GetStringByKey(ItemSaler.NotEnoughResourcesKey, ItemSaler.MessagesTable), CancellationToken, ItemSaler.MessageSeconds).Forget();
            return;
        }
        Player player = PickUpByEnergyInteraction.SceneObjectOf(interactor).GetComponentInParent<Player>()
            ?? throw new ArgumentException($"{interactor} is not a player.", nameof(interactor));
        player.Energy.OverdosedAmount += balance.RestoreAmountForEnergy(player.Energy);
        currency.Value -= balance.Price;
        if (player.SodaDrinkAnimation is { } drink && drink)
            drink.PlayVIP();
        Audio.Play(Config.Audio.SodaUse).Forget();
        if (toast)
        {
            string text = string.Format(CultureInfo.InvariantCulture, ItemSaler.PriceMessageFormat, balance.Price.ToMoneyText(balance.CurrencyType));
            toast!.Show(text, CancellationToken, ItemSaler.MessageSeconds).Forget();
        }
    }
}
