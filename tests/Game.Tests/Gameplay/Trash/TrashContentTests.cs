/*
 * Checks the trash catalog against what the game makes of it: item templates, world item
 * templates, texts in both languages and the parts of each model. The tests loop over the
 * catalog's kinds, so a newly added kind is covered without a change here, and must bring its
 * texts and a correct model. The catalog is read only after the harness has started a game.
 */
using System.Numerics;
using Brastil;
using Content.Trash;
using Engine.Assets;
using Engine.Localization;
using Engine.Objects;
using Engine.Rendering;

namespace Kestova.Tests.Gameplay.Trash;

public sealed class TrashContentTests : IDisposable
{
    private readonly GameHarness harness = new();

    public void Dispose() => harness.Dispose();

    [Fact]
    public void Every_trash_kind_is_found_by_its_id_comes_back_as_a_world_item_and_is_named_in_both_languages()
    {
        Game game = harness.Start();
        TrashCatalog catalog = TrashCatalog.Current;
        Assert.True(catalog.Kinds.Count >= 5);

        foreach (TrashKind kind in catalog.Kinds)
        {
            Item item = Item.ByID(kind.ID);
            Assert.Equal(kind.StackSize, item.StackCapacity);
            Assert.True(kind.Price > 0);
            AssetLoadHandle<GameObject> handle = item.WorldItemTemplateReference.LoadAssetAsync();
            // Loading is asynchronous and needs host steps to finish; the limit keeps a load that
            // never completes from hanging the test.
            harness.Host.StepUntil(() => handle.IsDone, 10);
            Assert.Same(catalog.WorldItemTemplate(kind.ID).GameObject, handle.Result);
            // Gives back the load made above, so that no kind leaves its asset held.
            item.WorldItemTemplateReference.ReleaseAsset();
        }

        foreach (string code in new[] { "en", "ru" })
        {
            game.Localization.ChangeLanguage(new Locale(code, code));
            foreach (TrashKind kind in catalog.Kinds)
            {
                foreach (string table in new[] { "Items names", "Items descriptions" })
                {
                    // A missing entry comes back as a text beginning with "No translation found",
                    // not as null, so a check for blank text alone would let it through.
                    string text = game.Localization.GetStringByKey(kind.ID, table);
                    Assert.False(string.IsNullOrWhiteSpace(text) || text.StartsWith("No translation found", StringComparison.Ordinal),
                        $"{kind.ID} has no {code} text in {table}");
                }
            }
        }
    }

    [Fact]
    public void Every_trash_model_draws_each_part_with_its_shape_colour_and_placement()
    {
        harness.Start();
        foreach (TrashKind kind in TrashCatalog.Current.Kinds)
        {
            WorldItem template = TrashCatalog.Current.WorldItemTemplate(kind.ID);
            // Renderers are matched to the parts by index, so the model must keep its children in
            // the order of kind.Parts. Inactive ones are included, as a template need not be
            // active.
            List<MeshRenderer> renderers = [.. template.Model!.GetComponentsInChildren<MeshRenderer>(includeInactive: true)];
            Assert.Equal(kind.Parts.Count, renderers.Count);
            for (int i = 0; i < kind.Parts.Count; i++)
            {
                TrashPart part = kind.Parts[i];
                Transform placed = renderers[i].Transform;
                // The position is compared in the template's own space, but the scale as the total
                // over all parents, so a scaled parent would fail the check.
                Vector3 position = template.Transform.InverseTransformPoint(placed.Position);
                Assert.True(Vector3.Distance(part.Position, position) < 1e-4f, $"{kind.ID} part {i} lies at {position}, not {part.Position}");
                Assert.True(Vector3.Distance(part.Scale, placed.LossyScale) < 1e-4f, $"{kind.ID} part {i} is scaled {placed.LossyScale}, not {part.Scale}");
                Assert.Equal(Color.FromHex(part.Color), renderers[i].Material!.Color);
            }
        }
    }
}
