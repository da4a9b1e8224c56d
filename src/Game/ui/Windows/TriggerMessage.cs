using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Engine.Tasks;

namespace Kestova;

/// <summary>Shows a message box with its title and text each time the player enters the trigger zone of its object.</summary>
public sealed class TriggerMessage : GameBehaviour, ITriggerHandler
{
    [SerializeField] private LocalizedString _title = new();
    [SerializeField] private LocalizedString _message = new();

    public LocalizedString Title
    {
        get => _title;
        set => _title = value ?? new LocalizedString();
    }

    public LocalizedString Message
    {
        get => _message;
        set => _message = value ?? new LocalizedString();
    }

    public void OnTriggerEnter(Collider other)
    {
        if (IsActiveAndEnabled && TriggerWindow.IsPlayer(other))
            UI.ShowMessage(_title.GetLocalizedString(), _message.GetLocalizedString(), []).Forget();
    }
}
