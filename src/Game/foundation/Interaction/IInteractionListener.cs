namespace Brastil;

/// <summary>
/// Hears the interactions of an <see cref="Interactable"/> it is bound to with
/// <see cref="Interactable.AddListener"/>, in turn with the handlers of <see cref="Interactable.Interacted"/>:
/// a component on each of thousands of items binds itself rather than a handler of its own.
/// </summary>
public interface IInteractionListener
{
    void OnInteracted(object? interactor, InteractType interactType);
}
