using Engine.Assets;
using Engine.Objects;
using Engine.Records;

namespace Kestova;

/// <summary>The configuration's interface section. The window templates are linked by content code, not by JSON.</summary>
public class UIConfig
{
    /// <summary>The template of the message box that <see cref="MessageWindowForGameExtensions.ShowMessage(GameUI, string, string, Answer[])"/> opens.</summary>
    [NonSerialized] public MessageWindow? MessageWindow;

    /// <summary>Whether logged errors are shown to the player as message boxes.</summary>
    public bool EnableErrorCatchMessage = true;

    public AssetReference<GameObject>? CollectionItemInfoWindow;

    public AssetReference<GameObject>? BigItemInfoWindow;

    /// <summary>The symbol text put beside an amount of each currency.</summary>
    public SerializableDictionary<CurrencyType, string> CurrencyIcons = new();

    public PointerColorModificatorConfig PointerColorModificator = new();
}
