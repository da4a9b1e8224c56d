/*
 * Checks that delegates on Interacted and IInteractionListener objects are called in one common
 * order when ForceInteract raises an Interactable. The handlers append to the shared heard list,
 * which xUnit renews by creating the class for each test, and the whole sequence is compared at
 * the end.
 */
using Brastil;
using Engine.Objects;

namespace Kestova.Tests.Foundation.Interaction;

public sealed class InteractableTests : HostTest
{
    private readonly InteractType use = new("Use");
    private readonly Interactable target = new GameObject("Crate").AddComponent<Interactable>();
    private readonly List<string> heard = [];

    [Fact]
    public void Handlers_and_listeners_are_heard_in_the_order_bound_and_unbinding_takes_the_last_binding()
    {
        var listener = new Listener("listener", heard);
        Interactable.InteractHandler first = (_, _) => heard.Add("first");
        target.Interacted += first;
        target.AddListener(listener);
        target.Interacted += (_, type) => heard.Add("lambda " + type.ID);
        // The second binding of the same delegate: one -= must drop this one and keep the one at
        // the head, so the second raise gives "first", "lambda Use".
        target.Interacted += first;

        target.ForceInteract(null, use);
        target.Interacted -= first;
        target.RemoveListener(listener);
        // Removing a listener that is no longer bound must pass quietly.
        target.RemoveListener(listener);
        target.ForceInteract(null, use);

        Assert.Equal(["first", "listener", "lambda Use", "first", "first", "lambda Use"], heard);
    }

    [Fact]
    public void A_raise_reaches_those_bound_when_it_began_whatever_they_change_meanwhile()
    {
        var late = new Listener("late", heard);
        var second = new Listener("second", heard);
        target.Interacted += (_, _) =>
        {
            heard.Add("first");
            // Still heard in this raise although removed, while late, added here, is heard only
            // from the next one.
            target.RemoveListener(second);
            target.AddListener(late);
        };
        target.AddListener(second);

        target.ForceInteract(null, use);
        target.ForceInteract(null, use);

        Assert.Equal(["first", "second", "first", "late"], heard);
    }

    private sealed class Listener(string name, List<string> heard) : IInteractionListener
    {
        public void OnInteracted(object? interactor, InteractType interactType) => heard.Add(name);
    }
}
