using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Saves the contents of every inventory marked with <see cref="InventoryToSave"/> and restores them at load,
/// then the ad-raised prices of their stacks (<see cref="RaisedPricesSaver"/>).
/// </summary>
public static class InventoriesSaver
{
    /// <summary>Inventories restored per frame.</summary>
    public const int ItemsPerFrame = 20;

    /// <summary>
    /// Writes the compact JSON of every enabled saved inventory into the active scene's "Inventories", by
    /// inventory id. One that cannot be written (such as a second inventory with an id already written) is
    /// logged and skipped.
    /// </summary>
    public static void SaveData()
    {
        SerializableDictionary<string, string> inventories = GameBehaviour.ActiveEnvironmentData.Inventories;
        inventories.Clear();
        IReadOnlyList<InventoryToSave> enabled = GameBehaviour<InventoryToSave>.AllEnabledInstances;
        for (int i = 0; i < enabled.Count; i++)
        {
            InventoryToSave marker = enabled[i];
            InventoryBase? inventory = marker.Inventory;
            try
            {
                if (inventory == null)
                    throw new InvalidOperationException($"{marker.Name} has no inventory");
                inventories.Add(inventory.ID, inventory.ToJson(false));
            }
            catch (Exception e)
            {
                Log.Error("Failed to save inventory with ID: " + SavedInventoryId.Of(inventory), inventory != null ? inventory : marker);
                Log.Exception(e, marker);
            }
        }
    }

    /// <summary>
    /// Restores the saved contents of every saved inventory of the scene, active or not,
    /// <see cref="ItemsPerFrame"/> a frame, reporting progress to <paramref name="handle"/>; nothing when the
    /// save holds no world for the scene, as on a first start. Inventories that the dynamic-inventories load re-creates while this runs are restored as they
    /// appear, so this load ends only after that one. The handle reaches 100 in every case.
    /// </summary>
    public static async Task LoadData(LoadHandle handle, CancellationToken token = default)
    {
        SerializableDictionary<string, string>? saved = null;
        Action<InventoryBase> restoreCreated = inventory => Restore(inventory, saved!);
        try
        {
            if (!GameBehaviour.Game.HasSavedWorld(GameBehaviour.ActiveSceneName))
                return;
            handle = handle with { Progress = 0 };
            GameBehaviour.LoadSystem.ReportLoadProgress(handle);
            saved = GameBehaviour.ActiveEnvironmentData.Inventories;
            // Subscribed before the scene is listed, so that no re-created inventory falls between the two.
            DynamicInventoriesSpawner.InventoryCreated += restoreCreated;
            List<InventoryToSave> found = EngineObject.FindObjectsByType<InventoryToSave>(includeInactive: true);
            for (int looked = 1; looked <= found.Count; looked++)
            {
                Restore(found[looked - 1].Inventory, saved);
                GameBehaviour.LoadSystem.ReportLoadProgress(handle with { Progress = (int)(looked * 100L / found.Count) });
                if (looked % ItemsPerFrame == 0)
                    await Awaitable.NextFrame(token);
            }
            while (DynamicInventoriesSpawner.IsLoading)
                await Awaitable.NextFrame(token);
            RaisedPricesSaver.Apply();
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
            DynamicInventoriesSpawner.InventoryCreated -= restoreCreated;
            GameBehaviour.LoadSystem.CompleteLoadHandle(handle);
        }
    }

    // Restored at once, in the frame the inventory appears: before its own start-up code can see it empty.
    private static void Restore(InventoryBase? inventory, SerializableDictionary<string, string> saved)
    {
        if (inventory == null)
            return;
        string id = SavedInventoryId.Of(inventory);
        if (!saved.TryGetValue(id, out string? json) || json is null)
            return;
        try
        {
            GameBehaviour.Game.NoteUnrestored(inventory.FromJson(json));
        }
        catch (Exception e)
        {
            Log.ToldError("Failed to load inventory with ID: " + id, inventory);
            Log.ToldException(e, inventory);
            GameBehaviour.Game.NoteUnrestored(1);
            return;
        }
        // The entry was found under this inventory's id: a text naming another one (an edited save) would
        // file the contents under a stranger's id at the next save, and the inventory would come back empty.
        if (SavedInventoryId.Of(inventory) != id && inventory.GetComponent<ID>() is { } identity)
        {
            Log.Warning($"The saved contents of inventory {id} name the id {SavedInventoryId.Of(inventory)}; it keeps {id}.", inventory);
            identity.Initialize(id);
        }
    }
}
