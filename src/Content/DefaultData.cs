using Content.Audio;
using Content.Cards;
using Content.Carrying;
using Content.Fonts;
using Content.Items;
using Content.Player;
using Content.Shop;
using Content.Skins;
using Content.Soda;
using Content.Trash;
using Content.Tutorials;
using Content.UI;
using Engine.Assets;
using Engine.Hosting;
using Engine.Localization;
using Engine.Objects;
using Engine.Records;
using Kestova;

namespace Content;

/// <summary>
/// Registers the default world's data into a runtime: the configuration with its balance document, the SDK's
/// settings and house ad, the cash train, window templates, the interaction kinds, the trash items, sounds and music in the resources folder, and the languages with their string tables in the localization service.
/// </summary>
public static class DefaultData
{
    private const string LocalesFile = "Localization/Locales.json";

    /// <summary>The running build, raised with every release.</summary>
    private const string BuildNumber = "1";

    /// <summary>Installs the content into <paramref name="runtime"/>; the configuration is read at its first load.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="runtime"/> is null.</exception>
    public static void Install(EngineRuntime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ResourceRegistry resources = runtime.Resources;
        resources.Register(GameConfig.ResourcesPath, () => LoadGameConfig(resources));
        resources.Register(Game.BuildNumberResourcesPath, new TextAsset(Game.BuildNumberResourcesPath, BuildNumber));
        resources.Register(Quorral.Master.Settings.AssetName, static () => ReadAsset<Quorral.Master.Settings>("Data/QuorralMasterSettings.json", Quorral.Master.Settings.AssetName));
        resources.Register(Quorral.Master.LocalAd.ResourceName, LocalAdTemplate.Build);
        resources.Register(Brastil.InventoryConfig.LoadPath, static () => ReadAsset<Brastil.InventoryConfig>("Data/InventoryConfig.json", Brastil.InventoryConfig.LoadPath));
        ContentFonts.Register(resources);
        Content.UI.Icons.InteractionIcons.Register(resources);
        CashTrainLadder.Register(resources);
        WindowTemplates.Register(resources);
        DefaultInteraction.Register(resources);
        TrashCatalog.Install(runtime);
        BigItemCatalog.Install(runtime);
        SodaItems.Register(resources);
        CardCatalog.Install(runtime);
        BagSkins.Install(runtime);
        runtime.KeyedAssets.Register(WindowTemplates.CardFound, () => resources.Load<ItemInfoWindow>(WindowTemplates.CardFound)!.GameObject);
        TutorialTemplates.Install(runtime);
        Offers.CurrencyAirplane.Register(resources);
        InstallLocalization(runtime.GetSystem<LocalizationService>());
    }

    private static GameConfig LoadGameConfig(ResourceRegistry resources)
    {
        GameConfig config = ReadAsset<GameConfig>("Data/GameConfig.json", GameConfig.ResourcesPath);
        // References to other assets, templates and sounds cannot be held by the JSON.
        config.Balance.Document = ReadAsset<BalanceDocument>("Data/BalanceDocument.json", nameof(BalanceDocument));
        config.UI.MessageWindow = resources.Load<MessageWindow>(WindowTemplates.MessageBox);
        DefaultAudio.Link(config);
        DefaultSkills.Link(config);
        GraphicsLevels.Link(config);
        DefaultInteraction.Link(config, resources);
        config.Player.Template = PlayerTemplate.Build(config.Interaction.MainInteractType!);
        config.Items.DroppedInventoryTemplate = DroppedBagTemplate.Build();
        config.Ads.SodaItemTemplate = SodaItems.Can;
        config.Ads.AdBreakPreparationWindow = resources.Load<GameWindow>(WindowTemplates.AdBreak);
        config.Items.SetAlbums(CardCatalog.Current.Albums());
        config.UI.CollectionItemInfoWindow = new AssetReference<GameObject>(WindowTemplates.CardFound);
        TutorialTemplates.Link(config);
        return config;
    }

    private static T ReadAsset<T>(string file, string name) where T : EngineObject, new()
    {
        var asset = new T { Name = name };
        RecordSerializer.FromJsonOverwrite(EmbeddedText.Read(file), asset);
        return asset;
    }

    private static void InstallLocalization(LocalizationService localization)
    {
        localization.AddLocales(EmbeddedText.Read(LocalesFile));
        foreach (string file in EmbeddedText.NamesIn("Localization"))
        {
            if (file != LocalesFile)
                localization.AddTable(EmbeddedText.Read(file));
        }
    }
}
