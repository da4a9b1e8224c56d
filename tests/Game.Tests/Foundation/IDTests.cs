/*
 * Checks that ID components end up with unique values among live objects. An ID gets or settles
 * its value when it wakes; if two claim the same one, the earlier born keeps it and the other
 * receives a new GUID. The tests therefore prepare IDs on inactive objects, give them values with
 * Initialize, and step the host to set their births apart before waking them.
 */
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Foundation;

public sealed class IDTests : InventoryFixture
{
    [Fact]
    public void An_object_without_an_id_gets_a_guid_born_now_when_it_wakes()
    {
        var owner = new GameObject("crate");
        owner.SetActive(false);
        ID id = owner.AddComponent<ID>();
        Assert.Equal("", id.Value);

        owner.SetActive(true);

        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", id.Value);
        // Exact equality holds because no frame is stepped between waking and this reading of the
        // clock.
        Assert.Equal(host.Clock.UtcNow.Ticks, id.BornDate);
    }

    [Fact]
    public void Later_born_holders_of_one_id_get_new_ids_until_it_is_unique()
    {
        // ToArray matters: a lazy query would create new objects each time it is enumerated.
        ID[] ids = Enumerable.Range(0, 3).Select(_ => Dormant()).ToArray();
        foreach (ID id in ids)
        {
            id.Initialize("shared");
            // Moves the clock on, so that births follow the array order and the first ID is the
            // oldest.
            host.Step();
        }

        foreach (ID id in ids)
            id.GameObject.SetActive(true);

        Assert.Equal("shared", ids[0].Value);
        Assert.Equal(3, ids.Select(id => id.Value).Distinct().Count());
        Assert.All(ids[1..], id => Assert.True(Guid.TryParse(id.Value, out _)));
    }

    [Fact]
    public void An_older_id_waking_later_keeps_its_value_and_the_younger_one_yields()
    {
        ID older = Dormant();
        older.Initialize("shared");
        host.Step();
        ID younger = Dormant();
        younger.Initialize("shared");
        // Woken before the older one, to show that birth and not waking order decides.
        younger.GameObject.SetActive(true);

        older.GameObject.SetActive(true);

        Assert.Equal("shared", older.Value);
        Assert.NotEqual("shared", younger.Value);
    }

    [Fact]
    public void Copies_of_one_template_wake_with_distinct_ids_and_a_destroyed_id_frees_its_value()
    {
        var template = GameObject.CreateTemplate("crate");
        template.AddComponent<ID>().Initialize("template id");

        ID first = EngineObject.Instantiate(template).GetComponent<ID>()!;
        // No frame passes between the two copies, so neither is older and the one that woke first
        // keeps the value.
        ID second = EngineObject.Instantiate(template).GetComponent<ID>()!;
        Assert.Equal("template id", first.Value);
        Assert.NotEqual("template id", second.Value);

        EngineObject.Destroy(first.GameObject);
        host.Step();
        ID third = EngineObject.Instantiate(template).GetComponent<ID>()!;
        Assert.Equal("template id", third.Value);
    }

    [Fact]
    public void A_live_id_set_to_a_new_value_holds_that_value_and_frees_its_old_one()
    {
        ID live = Dormant();
        live.GameObject.SetActive(true);
        string old = live.Value;
        host.Step();
        // Changing an awake ID must both claim the new value and release the old one, which rival
        // and heir check in turn.
        live.Initialize("moved");
        host.Step();

        ID rival = Dormant();
        rival.Initialize("moved");
        rival.GameObject.SetActive(true);
        ID heir = Dormant();
        heir.Initialize(old);
        heir.GameObject.SetActive(true);

        Assert.Equal("moved", live.Value);
        Assert.NotEqual("moved", rival.Value);
        Assert.Equal(old, heir.Value);
    }

    /// <summary>
    /// Inactive, so the component does not wake and the caller can set its value first.
    /// </summary>
    private static ID Dormant()
    {
        var owner = new GameObject("crate");
        owner.SetActive(false);
        return owner.AddComponent<ID>();
    }
}
