/*
 * Checks how trash behaves as physical objects in a scene of its own: how a pile counts what has
 * gone, when items fall asleep, and what a tap wakes. A fresh TrashScene serves each test, and
 * nothing moves until it is stepped, so results are read after a fixed number of steps.
 */
using System.Numerics;
using Content.Trash;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Gameplay.Trash;

public sealed class TrashPileAndPhysicsTests : IDisposable
{
    private readonly TrashScene scene = new();

    public void Dispose() => scene.Dispose();

    /// <summary>
    /// Ten items make the pile, so one gone is 10% doubled to 20, five reach 100, and eight would
    /// give 160 but stay at 100.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 20)]
    [InlineData(3, 60)]
    [InlineData(5, 100)]
    [InlineData(8, 100)]
    public void A_pile_reports_twice_the_share_of_items_gone_capped_at_a_hundred(int gone, int percent)
    {
        TrashPile pile = TrashPiles.Build(null, new Vector3(5f, 0f, 5f), 10);
        scene.Step(1);
        Assert.Equal(10, pile.Transform.ChildCount);

        // Goes by index and steps afterwards, so it needs children to keep their places until
        // then. Were they detached at once, the eight-item case would run out at index 5.
        for (int i = 0; i < gone; i++)
            EngineObject.Destroy(pile.Transform.GetChild(i).GameObject);
        scene.Step(2);

        Assert.Equal(percent, pile.CollectedPercent.Value);
    }

    [Fact]
    public void Restored_trash_stays_asleep_where_it_was_and_fresh_trash_settles_then_sleeps()
    {
        Vector3 high = new(3f, 2f, 3f);
        TrashItem restored = scene.Place("CardboardBox", high);
        TrashItem fresh = EngineObject.Instantiate(TrashCatalog.Current.WorldItemTemplate("CardboardBox"), new Vector3(-3f, 1f, -3f), Quaternion.Identity)
            .GetComponent<TrashItem>()!;

        scene.Step(240);

        Rigidbody asleep = restored.GetComponent<Rigidbody>()!;
        Assert.Equal(high, restored.Transform.Position);
        Assert.True(asleep.IsKinematic);
        Assert.True(asleep.IsSleeping());
        Assert.False(restored.WorldItem!.IsPhysical);

        Rigidbody settled = fresh.GetComponent<Rigidbody>()!;
        Assert.InRange(fresh.Transform.Position.Y, 0.05f, 0.3f);
        Assert.True(settled.IsKinematic);
        Assert.True(settled.IsSleeping());
    }

    [Fact]
    public void Tapping_the_bottom_of_a_stack_wakes_the_items_above_within_nine_radii()
    {
        scene.Player.Energy.Amount = 0;
        TrashItem bottom = scene.Place("CardboardBox", scene.Focus);
        // Four units up lies inside the waking range and eleven outside it.
        TrashItem above = scene.Place("CardboardBox", scene.Focus + Vector3.UnitY * 4f);
        TrashItem far = scene.Place("CardboardBox", scene.Focus + Vector3.UnitY * 11f);

        scene.Tap();
        scene.Step(3);

        Assert.False(bottom.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(above.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(far.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.True(scene.Harness.Host.StepUntil(() => above.GetComponent<Rigidbody>()!.IsKinematic, 600));
    }
}
