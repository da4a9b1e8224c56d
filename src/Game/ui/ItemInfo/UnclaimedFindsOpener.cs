using Brastil;
using Engine.Platform;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Opens the claim window again, once the launch is done, for every find picked up before the last quit whose
/// reward was not claimed (<see cref="Kestova.Saving.Data.UnclaimedFinds"/>); the windows take their turns.
/// </summary>
public sealed class UnclaimedFindsOpener : GameBehaviour
{
    private InteractInfoOpener? _opener;

    protected override void Awake()
    {
        base.Awake();
        _opener = GetComponent<InteractInfoOpener>() ?? GameObject.AddComponent<InteractInfoOpener>();
    }

    protected override void OnLaunchLoadScreenHide()
    {
        base.OnLaunchLoadScreenHide();
        List<string> unclaimed = Data.UnclaimedFinds;
        foreach (string id in unclaimed.ToArray())
        {
            if (!Item.TryGetItemById(id, out Item template) || template.GetComponent<FoundReward>() == null)
            {
                // An edited save may name a find that is no longer one: it has no window to wait for.
                Log.Warning($"The unclaimed find \"{id}\" is not a find with a reward; it is dropped.", this);
                unclaimed.Remove(id);
                continue;
            }
            _opener!.Open(template.Clone()).Forget();
        }
    }
}
