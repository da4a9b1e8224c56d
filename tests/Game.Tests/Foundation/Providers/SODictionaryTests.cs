/*
 * Checks a lookup table that is filled through Assets and read through its indexer, with
 * ErrorValue returned for keys it lacks. Enumeration keys match by equality, while content assets
 * match by their ID.
 */
using Core.Common;
using Engine.Hosting;

namespace Kestova.Tests.Foundation.Providers;

public sealed class SODictionaryTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Enumeration_keys_match_by_equality_and_missing_ones_give_the_fallback()
    {
        var names = new SODictionary<Skill, string> { ErrorValue = "?" };
        names.Assets[Skill.PickUpRadius] = "Pick-up radius";

        Assert.Equal("Pick-up radius", names[Skill.PickUpRadius]);
        Assert.Equal("?", names[Skill.EnergyMaximum]);
    }

    [Fact]
    public void Content_asset_keys_match_by_id()
    {
        var table = new SODictionary<GameContentAsset, string> { ErrorValue = "?" };
        table.Assets[new Album { ID = "cats" }] = "Cats";

        // A different object from the stored key, so a match by reference would give "?" here.
        Assert.Equal("Cats", table[new Album { ID = "cats" }]);
        Assert.Equal("?", table[new Album { ID = "dogs" }]);
    }

    [Fact]
    public void Two_key_assets_with_one_id_fail_the_id_table()
    {
        var table = new SODictionary<GameContentAsset, string>();
        table.Assets[new Album { ID = "cats" }] = "Cats";
        table.Assets[new Album { ID = "cats" }] = "More cats";

        // Assets accepts both keys because they are separate objects. The clash shows only at the
        // lookup, where IDs must be unique, even though the two values could be told apart.
        Assert.Throws<ArgumentException>(() => table[new Album { ID = "cats" }]);
    }

    private enum Skill
    {
        PickUpRadius = 3,
        EnergyMaximum = 5,
    }

    private sealed class Album : GameContentAsset;
}
