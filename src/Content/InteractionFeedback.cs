using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.UI;
using Kestova;

namespace Content;

/// <summary>
/// What a usable object tells the player before it is used: the interaction kinds it answers (so the crosshair
/// shows their icons), its hint under the pointer and the icons it shows instead of the default ones.
/// </summary>
internal static class InteractionFeedback
{
    /// <summary>The string table of the hints.</summary>
    public const string HintsTable = "Main";

    /// <summary>Gives the interactable on <paramref name="root"/> its kinds, its hint and, when given, its own icons.</summary>
    /// <exception cref="InvalidOperationException">The object has no interactable, or the default kinds are not installed.</exception>
    public static InteractiveItemTextHint Add(GameObject root, string hintKey, Sprite? mainIcon = null, Sprite? tapIcon = null)
    {
        Interactable interactable = root.GetComponent<Interactable>()
            ?? throw new InvalidOperationException($"{root.Name} has no interactable to give a hint to.");
        InteractType main = DefaultInteraction.Kind(DefaultInteraction.MainResourcesPath);
        InteractType tap = DefaultInteraction.Kind(DefaultInteraction.MiddleScreenResourcesPath);
        // Both kinds, which is what an empty list accepted too: the crosshair shows a kind's icon only when listed.
        if (interactable.InteractTypeWhiteList.Count == 0)
            interactable.InteractTypeWhiteList.AddRange([main, tap]);
        if (mainIcon is not null || tapIcon is not null)
        {
            InteractIconOverride icons = root.GetComponent<InteractIconOverride>() ?? root.AddComponent<InteractIconOverride>();
            if (mainIcon is not null)
                icons.Override(main, mainIcon);
            if (tapIcon is not null)
                icons.Override(tap, tapIcon);
        }
        // The hint checks its caption when it wakes, which a live object does inside AddComponent.
        bool wasActive = root.ActiveSelf;
        root.SetActive(false);
        InteractiveItemTextHint hint = root.AddComponent<InteractiveItemTextHint>();
        hint.Caption = new LocalizedString(HintsTable, hintKey);
        root.SetActive(wasActive);
        return hint;
    }
}
