using Engine.Hosting;
using Engine.Objects;

namespace Engine.Tests.Objects;

public sealed class CopyTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void Copies_keep_the_tree_order_and_remap_references_inside_it()
    {
        var outside = new GameObject("outside");
        var template = GameObject.CreateTemplate("root");
        var first = template.AddComponent<Holder>();
        template.AddComponent<Holder>();
        var child = new GameObject("a", template.Transform);
        new GameObject("b", template.Transform);
        var grandchild = new GameObject("c", child.Transform).AddComponent<Holder>();
        first.Target = grandchild;
        first.Outside = outside;
        grandchild.Target = first;

        GameObject copy = EngineObject.Instantiate(template);

        Assert.Equal(["a", "b"], copy.Transform.Children.Select(t => t.Name));
        Assert.Equal(2, copy.GetComponents<Holder>().Count);
        var copiedFirst = copy.GetComponent<Holder>()!;
        var copiedGrandchild = copy.Transform.GetChild(0).GetChild(0).GetComponent<Holder>()!;
        Assert.Same(copiedGrandchild, copiedFirst.Target);
        Assert.Same(copiedFirst, copiedGrandchild.Target);
        Assert.Same(outside, copiedFirst.Outside);
    }

    [Fact]
    public void Plain_data_is_copied_per_component_with_aliases_kept_inside_one_component()
    {
        var template = GameObject.CreateTemplate("root");
        var a = template.AddComponent<Holder>();
        var b = template.AddComponent<Holder>();
        var shared = new List<int> { 1, 2 };
        a.Numbers = shared;
        a.SameNumbers = shared;
        b.Numbers = shared;

        var copies = EngineObject.Instantiate(template).GetComponents<Holder>();

        Assert.Equal([1, 2], copies[0].Numbers);
        Assert.NotSame(shared, copies[0].Numbers);
        Assert.Same(copies[0].Numbers, copies[0].SameNumbers);
        Assert.NotSame(copies[0].Numbers, copies[1].Numbers);
    }

    private sealed class Holder : Behaviour
    {
        public Holder? Target;
        public GameObject? Outside;
        public List<int>? Numbers;
        public List<int>? SameNumbers;
    }
}
