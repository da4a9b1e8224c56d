using Brastil;
using Engine.Platform;
using Engine.Tasks;
using Kestova.Saving;

namespace Kestova;

/// <summary>Saves the ids of the inventories made at run time and re-creates them from the dropped-bag template at load.</summary>
public static class DynamicInventoriesSpawner
{
    /// <summary>Inventories re-created per frame.</summary>
    public const int ItemsPerFrame = 20;

    /// <summary>Raised for each re-created inventory, just after its object was switched on.</summary>
    internal static event Action<InventoryBase>? InventoryCreated;

    private static int _runningLoads;

    /// <summary>True while <see cref="LoadData"/> runs.</summary>
    internal static bool IsLoading => _runningLoads > 0;

    /// <summary>Lists the id of every enabled dynamic inventory in the active scene's "DynamicInventories".</summary>
    public static void SaveData()
    {
        List<string> ids = GameBehaviour.ActiveEnvironmentData.DynamicInventories;
        ids.Clear();
        IReadOnlyList<DynamicInventory> enabled = GameBehaviour<DynamicInventory>.AllEnabledInstances;
        for (int i = 0; i < enabled.Count; i++)
        {
            DynamicInventory marker = enabled[i];
            InventoryBase? inventory = marker.LinkedInventory;
            try
            {
                if (inventory == null)
                    throw new InvalidOperationException($"{marker.Name} has no inventory");
                ids.Add(inventory.ID);
            }
            catch (Exception e)
            {
                Log.Error("Failed to save dynamic inventory with ID: " + SavedInventoryId.Of(inventory), inventory != null ? inventory : marker);
                Log.Exception(e, marker);
            }
        }
    }

    /// <summary>
    /// Re-creates the saved dynamic inventories with their ids, <see cref="ItemsPerFrame"/> a frame, reporting
    /// progress to <paramref name="handle"/>; nothing when the save holds no world for the scene, as on a first
    /// start. The handle reaches 100 in every case.
    /// </summary>
    public static async Task LoadData(LoadHandle handle, CancellationToken token = default)
    {
        _runningLoads++;
        try
        {
            if (!GameBehaviour.Game.HasSavedWorld(GameBehaviour.ActiveSceneName))
                return;
            handle = handle with { Progress = 0 };
            GameBehaviour.LoadSystem.ReportLoadProgress(handle);
            var ids = new List<string>(GameBehaviour.ActiveEnvironmentData.DynamicInventories);
            int created = 0;
            foreach (string id in ids)
            {
                InventoryBase inventory;
                try
                {
                    inventory = CreateInventoryInstance(id);
                    ID identity = inventory.GetComponent<ID>() ?? throw new InvalidOperationException($"{inventory.Name} has no ID component");
                    identity.Initialize(id);
                    // A bag back from the save wears the skin the player's bag wears, as a new throw does.
                    DropInventoryAction.ApplySkin(inventory.GameObject);
                    inventory.GameObject.SetActive(true);
                    RestoredRest.Settle(inventory.GameObject);
                }
                catch (Exception e)
                {
                    Log.ToldError("Failed to load dynamic inventory with ID: " + id);
                    Log.ToldException(e);
                    GameBehaviour.Game.NoteUnrestored(1);
                    continue;
                }
                InventoryCreated?.Invoke(inventory);
                created++;
                GameBehaviour.LoadSystem.ReportLoadProgress(handle with { Progress = (int)(created * 100L / ids.Count) });
                if (created % ItemsPerFrame == 0)
                    await Awaitable.NextFrame(token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
        finally
        {
            _runningLoads--;
            GameBehaviour.LoadSystem.CompleteLoadHandle(handle);
        }
    }

    /// <summary>
    /// An inactive copy of the dropped-bag template, at the placement saved under <paramref name="id"/> in
    /// "Transforms", else at the template's own pose. The copy keeps the template's id until it is given one.
    /// </summary>
    /// <exception cref="ArgumentException"><paramref name="id"/> is null, empty or blank.</exception>
    /// <exception cref="InvalidOperationException">No dropped-bag template is configured.</exception>
    public static InventoryBase CreateInventoryInstance(string id)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(id);
        GridInventory template = GameBehaviour.DroppedInventoryConfig.DroppedInventoryTemplate
            ?? throw new InvalidOperationException("No dropped inventory template is configured.");
        if (GameBehaviour.ActiveEnvironmentData.Transforms.TryGetValue(id, out TransformSaveData? placement) && placement is not null)
        {
            placement = placement.SoundOr(TransformSaveData.Of(template.Transform), id);
            return GameBehaviour.InstantiateDisabled(template, placement.position, placement.rotation);
        }
        return GameBehaviour.InstantiateDisabled(template);
    }
}
