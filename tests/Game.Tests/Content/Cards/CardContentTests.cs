using Brastil;
using Engine.Assets;
using Engine.Localization;
using Engine.UI;
using Kestova.Tests.Progression;

namespace Kestova.Tests.Content.Cards;

/// <summary>The albums and cards of the default world: complete, named in both languages, drawn and laid out in the town.</summary>
public sealed class CardContentTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Every_card_is_a_collection_item_with_a_reward_texts_in_both_languages_pictures_and_one_place_in_the_town()
    {
        harness.Boot();
        IReadOnlyList<Album> albums = GameHarness.ContentConfig.Items.Albums;
        Assert.True(albums.Count >= 2);
        LocalizationService texts = LocalizationService.Current;
        foreach (Album album in albums)
        {
            Assert.True(texts.GetSharedTableData(album.LocalizedName.TableReference)!.Contains(album.LocalizedName.TableEntryReference));
            Assert.True(album.CollectionCards.Count >= 3);
            foreach (CollectionCard card in album.CollectionCards)
            {
                Item item = card.Item!;
                Assert.Equal(SpecialItemType.Collection, item.GetComponent<SpecialItem>()!.Type);
                Assert.True(item.GetComponent<FoundReward>()!.Amount > 0);
                Assert.True(texts.GetSharedTableData(GameLocalization.ItemsNamesTableName)!.Contains(item.ID));
                Assert.True(texts.GetSharedTableData(GameLocalization.ItemsDescriptionsTableName)!.Contains(item.ID));
                foreach (AssetReference<Sprite> picture in new[] { card.MainImage, card.BackgroundImage })
                {
                    AssetLoadHandle<Sprite> handle = harness.Host.Runtime.KeyedAssets.LoadAsync<Sprite>(picture.RuntimeKey);
                    harness.Host.Step();
                    byte[] png = Resources.Load<byte[]>(handle.Result!.TextureName!)!;
                    Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
                    handle.Release();
                }
                Assert.NotNull(CollectionCardsTests.WorldCard(item.ID));
            }
        }
    }
}
