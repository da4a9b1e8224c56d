using Engine.Localization;
using Engine.UI.Events;

namespace Kestova;

/// <summary>Selects the next offered language on click; after the last one, or from one not offered, the first.</summary>
public sealed class ChangeLocalizationButton : PointerIntractable
{
    protected override void OnPointerClick(PointerEventData eventData)
    {
        IReadOnlyList<Locale> locales = Localization.GetAvailableLocales();
        if (locales.Count == 0)
            return;
        int current = -1;
        for (int i = 0; i < locales.Count; i++)
        {
            if (locales[i] == Localization.CurrentLocale)
                current = i;
        }
        int next = current < 0 || current == locales.Count - 1 ? 0 : current + 1;
        Localization.ChangeLanguage(next);
    }
}
