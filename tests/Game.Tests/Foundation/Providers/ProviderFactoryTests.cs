/*
 * Checks a factory component that keeps provider objects under a parent in step with a list of
 * elements. The constructor wires the factory on an inactive holder, and the tests then fill Items
 * and activate the holder to make the factory run. Results are read from Instances and from the
 * parent's child count, after a host step where rows were removed. Row and RowFactory are the
 * smallest concrete types that the generic bases need.
 */
using Engine.Hosting;
using Engine.Objects;

namespace Kestova.Tests.Foundation.Providers;

public sealed class ProviderFactoryTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject parent = new("rows");
    private readonly GameObject holder = new("factory");
    private readonly RowFactory factory;

    public ProviderFactoryTests()
    {
        var template = GameObject.CreateTemplate("row");
        // Inactive before the component is added, so the factory is not enabled until a test
        // activates the holder. Otherwise it would start with Row and ItemsParent still unset.
        holder.SetActive(false);
        factory = holder.AddComponent<RowFactory>();
        factory.Row = template.AddComponent<Row>();
        factory.ItemsParent = parent.Transform;
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void Enabling_again_keeps_one_provider_per_element()
    {
        factory.Items.AddRange([1, 2, 3]);

        holder.SetActive(true);
        holder.SetActive(false);
        // The second enabling meets three elements that already have rows; creating them again
        // would give six children instead of three.
        holder.SetActive(true);
        host.Step();

        Assert.Equal([1, 2, 3], factory.Instances.Select(p => p.Value).Order());
        Assert.Equal(3, parent.Transform.ChildCount);
    }

    [Fact]
    public void An_added_element_gets_one_provider_that_holds_its_value_before_it_starts_up()
    {
        factory.Items.Add(1);
        holder.SetActive(true);

        factory.Items.Add(4);

        Row added = Assert.IsType<Row>(Assert.Single(factory.Instances, p => p.Value == 4));
        // Row copies its value in OnEnable, so 4 here proves that the value was set before the row
        // was enabled. Had it come later, this would be the int default, 0.
        Assert.Equal(4, added.ValueWhenEnabled);
        Assert.True(added.GameObject.ActiveInHierarchy);
        Assert.Same(parent.Transform, added.Transform.Parent);
        Assert.Equal(2, factory.Instances.Count);
    }

    [Fact]
    public void An_element_removed_while_disabled_loses_its_provider_at_the_next_enabling()
    {
        factory.Items.AddRange([1, 2, 3]);
        holder.SetActive(true);
        holder.SetActive(false);

        factory.Items.Remove(2);
        host.Step();
        // A disabled factory does not follow its list: 2 is gone from Items, yet its row remains.
        // The next enabling compares the two and drops it.
        Assert.Equal(3, parent.Transform.ChildCount);
        holder.SetActive(true);
        host.Step();

        Assert.Equal([1, 3], factory.Instances.Select(p => p.Value).Order());
        Assert.Equal(2, parent.Transform.ChildCount);
    }

    [Fact]
    public void An_empty_factory_can_hide_its_parent_until_the_first_element_arrives()
    {
        factory.DisableParentIfNoItemsSpawned = true;
        holder.SetActive(true);
        Assert.False(parent.ActiveSelf);

        factory.Items.Add(1);
        Assert.True(parent.ActiveSelf);

        // The parent was shown by the first element and stays shown when the list empties again,
        // now with no children.
        factory.Items.Remove(1);
        host.Step();
        Assert.True(parent.ActiveSelf);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void Equal_elements_added_one_by_one_get_a_provider_each()
    {
        holder.SetActive(true);
        // Elements added while the factory is enabled are handled one at a time, so two sevens
        // give two rows, and removing one seven takes away one row.
        factory.Items.Add(7);
        factory.Items.Add(7);
        Assert.Equal(2, factory.Instances.Count);

        factory.Items.Remove(7);
        host.Step();

        Assert.Single(factory.Instances);
        Assert.Equal(1, parent.Transform.ChildCount);
    }

    [Fact]
    public void Equal_elements_listed_before_enabling_share_one_provider()
    {
        // Unlike sevens added one by one, equal elements already listed at enabling are served by
        // a single row. Two removals then meet only one row, and must end with none and without
        // failing.
        factory.Items.AddRange([7, 7]);
        holder.SetActive(true);
        Assert.Single(factory.Instances);

        factory.Items.Remove(7);
        factory.Items.Remove(7);
        host.Step();

        Assert.Empty(factory.Instances);
        Assert.Equal(0, parent.Transform.ChildCount);
    }

    [Fact]
    public void A_provider_raises_only_real_changes_and_refuses_values_of_another_type()
    {
        var row = new GameObject("row").AddComponent<Row>();
        // Set before the handler is attached, so this change is not counted.
        row.Value = 5;
        int raised = 0;
        row.Changed += (_, _) => raised++;

        // Equal to the current value, so it raises nothing. The 6 set through ObjectValue is the
        // one change counted, and the string fails the cast before it can replace that 6.
        row.Value = 5;
        row.ObjectValue = 6;
        Assert.Throws<InvalidCastException>(() => row.ObjectValue = "six");

        Assert.Equal(1, raised);
        Assert.Equal(6, row.ObjectValue);
        Assert.Same(row.ValueField, row.ValueField);
    }

    [Fact]
    public void A_copy_keeps_the_template_value_but_not_its_listeners()
    {
        var template = GameObject.CreateTemplate("row");
        var row = template.AddComponent<Row>();
        row.Value = 9;
        int templateRaised = 0;
        // Attached to the template only. If copying carried listeners along, changing the copy
        // from 9 to 10 would raise this counter.
        row.Changed += (_, _) => templateRaised++;

        Row copy = EngineObject.Instantiate(row);
        Assert.Equal(9, copy.Value);
        copy.Value = 10;

        Assert.Equal(9, row.Value);
        Assert.Equal(0, templateRaised);
    }

    private sealed class Row : Provider<int>
    {
        public int ValueWhenEnabled { get; private set; }

        protected override void OnEnable()
        {
            base.OnEnable();
            ValueWhenEnabled = Value;
        }
    }

    private sealed class RowFactory : ProviderFactory<int>
    {
        public Provider<int> Row = null!;

        protected override Provider<int> Template => Row;
    }
}
