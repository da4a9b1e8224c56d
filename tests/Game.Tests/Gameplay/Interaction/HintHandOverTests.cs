/*
 * Sets the interactor's focus by hand on objects built in the test and reads the pointer's text,
 * without aiming or stepping frames. Hinted builds an object with a caption; the last test covers
 * a hint that has none.
 */
using Brastil;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;

namespace Kestova.Tests.Gameplay.Interaction;

/// <summary>The pointer's hint as the focus moves straight from one object to another.</summary>
public sealed class HintHandOverTests : IDisposable
{
    private readonly GameHarness harness = new();
    private readonly Game game;
    private readonly Interactor interactor;

    public HintHandOverTests()
    {
        game = harness.Boot();
        interactor = game.Player!.Interactor;
    }

    public void Dispose() => harness.Dispose();

    private static Interactable Hinted(string key)
    {
        var target = new GameObject(key);
        target.AddComponent<BoxCollider>();
        Interactable interactable = target.AddComponent<Interactable>();
        // Switched off while the hint is added, because a hint wakes on being added to an active
        // object and throws if its caption is not set yet.
        target.SetActive(false);
        target.AddComponent<InteractiveItemTextHint>().Caption = new LocalizedString("Main", key);
        target.SetActive(true);
        return interactable;
    }

    [Fact]
    public void From_one_hinted_object_to_another_the_text_never_blinks_empty_and_to_a_plain_one_it_clears()
    {
        Interactable first = Hinted("Hint pick up");
        Interactable second = Hinted("Hint grab");
        var plain = new GameObject("Plain").AddComponent<Interactable>();
        var shown = new List<string>();
        UIPointer pointer = game.UI.Pointer!;

        interactor.ObjectInInteractZone = first;
        // Subscribed after the first focus, so only the two later moves are recorded. The text is
        // read during the change itself, where a brief blank would show up.
        interactor.FocusField.Changed += (_, _) => shown.Add(pointer.Text);
        interactor.ObjectInInteractZone = second;
        interactor.ObjectInInteractZone = plain;

        Assert.Equal(["Grab it", string.Empty], shown);
    }

    [Fact]
    public void A_hint_without_a_caption_switches_itself_off_when_it_wakes()
    {
        var target = new GameObject("No caption");
        target.AddComponent<Interactable>();
        // The exception comes out of AddComponent, yet the component stays on the object, which is
        // why it can be fetched and found disabled.
        Assert.Throws<ArgumentNullException>(() => target.AddComponent<InteractiveItemTextHint>());
        Assert.False(target.GetComponent<InteractiveItemTextHint>()!.Enabled);
    }
}
