using Engine.Objects;
using Engine.Tasks;
using Kestova;

namespace Brastil;

/// <summary>
/// The plain pick-up of special world items such as cards: no energy, no flight. While the player carries a
/// big item it refuses with the error sound and a message box.
/// </summary>
public sealed class KestovaWorldItemPickUp : WorldItemPickUpInteraction
{
    public const string CarryingMessageKey = "InteractableMessage";

    protected override void OnInteract(object? interactor, InteractType interactType)
    {
        GameObject root = PickUpByEnergyInteraction.SceneObjectOf(interactor);
        if (GameBehaviour.Player is { } player && root == player.GameObject && PickUpByEnergyInteraction.PlayerCarriesBigItem)
        {
            GameBehaviour.Audio.Play(GameBehaviour.Config.Audio.Error).Forget();
            string text = GameBehaviour.Localization.GetStringByKey(CarryingMessageKey, PickUpByEnergyInteraction.MessagesTable);
            GameBehaviour.UI.ShowMessage(string.Empty, text, []).Forget();
            return;
        }
        if (Item is { } item && item.PutInCorrectInventoryOnObject(root) == null && WorldItem != null)
            Destroy(WorldItem.GameObject);
    }
}
