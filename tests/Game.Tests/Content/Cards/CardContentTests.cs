/*
 * Checks the collection cards of the default world first as data, then as things seen on the
 * screen. Both tests run on a GameHarness that xUnit builds anew for each case and disposes after
 * it. The first goes from album to card to item and looks up the texts, loads both pictures and
 * finds the card placed in the town. The second boots at a given screen size, turns the collider
 * of each near card into a screen rectangle with OnScreen, and asks HudControls which controls
 * cover it.
 */
using System.Numerics;
using Brastil;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using Kestova.Tests.Progression;
using Kestova.Tests.UI.Hud;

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
                // The shared data proves only that the key exists. That each language has a text
                // for it is checked in DefaultContentTests, which compares these two tables locale
                // by locale.
                Assert.True(texts.GetSharedTableData(GameLocalization.ItemsNamesTableName)!.Contains(item.ID));
                Assert.True(texts.GetSharedTableData(GameLocalization.ItemsDescriptionsTableName)!.Contains(item.ID));
                foreach (AssetReference<Sprite> picture in new[] { card.MainImage, card.BackgroundImage })
                {
                    AssetLoadHandle<Sprite> handle = harness.Host.Runtime.KeyedAssets.LoadAsync<Sprite>(picture.RuntimeKey);
                    // The load is asked for by key and its result is read only after this step.
                    // The handle is released once the picture's bytes have been checked.
                    harness.Host.Step();
                    byte[] png = Resources.Load<byte[]>(handle.Result!.TextureName!)!;
                    // A PNG file opens with these four bytes, so a picture stored in another
                    // format fails here.
                    Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
                    handle.Release();
                }
                Assert.NotNull(CollectionCardsTests.WorldCard(item.ID));
            }
        }
    }

    [Theory]
    [InlineData(1280, 720, false)]
    [InlineData(1920, 1080, false)]
    [InlineData(1024, 768, false)]
    [InlineData(2560, 1080, false)]
    [InlineData(1280, 720, true)] // the bottom controls rise over the banner
    public void A_card_in_view_from_the_spawn_lies_clear_of_the_hud_controls(int width, int height, bool banner)
    {
        // Size and connection are set before the boot, so the screens come up under the conditions
        // of the case.
        Engine.Platform.Screen.SetSize(width, height);
        if (banner)
            harness.GoOnline();
        harness.Boot();
        // Without this wait the banner cases could measure the controls before they have risen,
        // and would repeat the cases without a banner.
        if (banner)
            Assert.True(harness.Host.StepUntil(() => Platform.Mediation.LocalMediation.BannerOnScreen is not null, 600));
        harness.Host.Step(2);
        Camera camera = Camera.Main!;
        Vector3 spawn = GameBehaviour.Player!.Transform.Position;

        // Those near enough to be seen as cards, not specks among the houses.
        var hidden = new List<string>();
        foreach (WorldItem card in EngineObject.FindObjectsByType<WorldItem>().Where(w => !w.IsViewOnly && w.Item?.GetComponent<SpecialItem>() is { Type: SpecialItemType.Collection }
            && Vector3.Distance(w.Transform.Position, spawn) < 10f))
        {
            // A card that OnScreen gives null for is skipped, and so is one with no control over
            // it. The rest are gathered, so a failure names every covered card at once.
            if (OnScreen(camera, card.GetComponent<Collider>()!.Bounds, width, height) is { } shown && HudControls.Under(shown) is { Count: > 0 } controls)
                hidden.Add($"{card.Item!.ID} at {shown} under {string.Join(", ", controls)}");
        }
        Assert.True(hidden.Count == 0, string.Join("\n", hidden));
    }

    // Where the box shows on the screen, or null when any of it is behind the camera or all of it off the screen.
    private static Rect? OnScreen(Camera camera, Bounds box, int width, int height)
    {
        // Each bound starts at the far extreme, so the first corner replaces both.
        Vector2 min = new(float.MaxValue), max = new(float.MinValue);
        for (int corner = 0; corner < 8; corner++)
        {
            // The corner number picks a side on each axis. Corner 5 is odd, so Max.X; 5 / 2 is 2,
            // which is even, so Min.Y; and 5 is not below 4, so Max.Z.
            Vector3 at = new(corner % 2 == 0 ? box.Min.X : box.Max.X, corner / 2 % 2 == 0 ? box.Min.Y : box.Max.Y, corner < 4 ? box.Min.Z : box.Max.Z);
            Vector3 point = camera.WorldToScreenPoint(at);
            if (point.Z <= 0f)
                return null;
            min = Vector2.Min(min, new Vector2(point.X, point.Y));
            max = Vector2.Max(max, new Vector2(point.X, point.Y));
        }
        // The rectangle is not clipped: a box partly off the screen keeps its full extent.
        if (max.X < 0f || max.Y < 0f || min.X > width || min.Y > height)
            return null;
        return Rect.MinMax(min, max);
    }
}
