using Engine.Audio;
using Engine.Objects;
using Engine.Tasks;

namespace Kestova;

/// <summary>The green "Got money" toast that every sale shows, with the soft currency every sale pays.</summary>
internal static class SellMessage
{
    public const string Key = "Got money";
    public const string AmountPlaceholder = "{amount}";
    public const float Seconds = 1f;
    private const string MainTable = "Main";

    public static string Text(long total) =>
        GameBehaviour.Localization.GetStringByKey(Key, MainTable).Replace(AmountPlaceholder, total.ToMoneyText(CurrencyType.Soft), StringComparison.Ordinal);

    /// <summary>Shows the message on the quick-message window; before the launch has opened one there is nowhere to show it.</summary>
    public static void Show(long total, CancellationToken token, AudioClip? sound)
    {
        QuickMessage? toast = GameBehaviour.UI.QuickMessage;
        if (toast.IsPresent())
            toast.Show(Text(total), token, Seconds, QuickMessage.Style.Green, sound).Forget();
    }
}
