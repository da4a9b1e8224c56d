using Brastil;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;
using Engine.Tasks;

namespace Kestova;

/// <summary>
/// Saves every world item marked with <see cref="ItemToSave"/> and, at load, replaces the scene's own world
/// items with the saved ones.
/// </summary>
public static class ItemsSaver
{
    /// <summary>World items created or removed per frame.</summary>
    public const int ItemsPerFrame = 58;

    /// <summary>The name of the scene object the restored world items are placed under.</summary>
    public const string LoadedItemsFolderName = "[Loaded items]";

    // Closer than this no two restored items lie; items resting on or beside each other are farther apart.
    private const float RestoredSpacing = 0.1f;

    /// <summary>Writes the compact JSON of every enabled saved world item into the active scene's "Items".</summary>
    public static void SaveData()
    {
        List<string> items = GameBehaviour.ActiveEnvironmentData.Items;
        items.Clear();
        List<(ItemToSave Marker, WorldItem.Save Save)> saves = CollectSaves();
        WrittenItem[] written = WriteTexts(saves);
        items.EnsureCapacity(saves.Count);
        for (int i = 0; i < written.Length; i++)
        {
            (ItemToSave marker, WorldItem.Save save) = saves[i];
            if (written[i].Failure is { } failure)
            {
                LogFailure(marker, save.ID, failure);
                continue;
            }
            items.Add(written[i].Text!);
            marker.Remember(save, written[i].Text!);
        }
    }

    // Everything that reads the live objects runs here, on the main thread.
    private static List<(ItemToSave Marker, WorldItem.Save Save)> CollectSaves()
    {
        IReadOnlyList<ItemToSave> enabled = GameBehaviour<ItemToSave>.AllEnabledInstances;
        var saves = new List<(ItemToSave Marker, WorldItem.Save Save)>(enabled.Count);
        for (int i = 0; i < enabled.Count; i++)
        {
            ItemToSave marker = enabled[i];
            WorldItem? worldItem = marker.WorldItem;
            try
            {
                if (worldItem == null)
                    throw new InvalidOperationException($"{marker.Name} has no world item");
                saves.Add((marker, worldItem.ToSave()));
            }
            catch (Exception e)
            {
                LogFailure(marker, IdOf(worldItem), e);
            }
        }
        return saves;
    }

    // An item that has not changed since the last save keeps its text; the others are written anew, those of a
    // large world spread over the thread pool, since a text is made from its plain record alone.
    private static WrittenItem[] WriteTexts(List<(ItemToSave Marker, WorldItem.Save Save)> saves)
    {
        var written = new WrittenItem[saves.Count];
        var changed = new List<int>();
        for (int i = 0; i < saves.Count; i++)
        {
            if (saves[i].Marker.LastTextOf(saves[i].Save) is { } kept)
                written[i] = new WrittenItem(kept, null);
            else
                changed.Add(i);
        }
        PlainDataWork.ForEach(changed.Count, k => written[changed[k]] = Write(saves[changed[k]].Save));
        return written;
    }

    private static WrittenItem Write(WorldItem.Save save)
    {
        try
        {
            return new WrittenItem(RecordSerializer.ToJson(save), null);
        }
        catch (Exception e)
        {
            return new WrittenItem(null, e);
        }
    }

    private static void LogFailure(ItemToSave marker, string id, Exception e)
    {
        Log.Error("Failed to save item with ID: " + id, marker);
        Log.Exception(e, marker);
    }

    /// <summary>
    /// Makes the "[Loaded items]" folder; then, unless the save holds no world for the scene (as on a first
    /// start), destroys the scene's active saved world items (keeping those added in a build newer than the
    /// save) and creates the saved ones under the folder, <see cref="ItemsPerFrame"/> a frame, reporting progress to <paramref name="handle"/>. The handle
    /// reaches 100 in every case.
    /// </summary>
    public static async Task LoadData(LoadHandle handle, CancellationToken token = default)
    {
        try
        {
            var folder = new GameObject(LoadedItemsFolderName);
            folder.AddComponent<Folder>();
            Game game = GameBehaviour.Game;
            if (!game.HasSavedWorld(GameBehaviour.ActiveSceneName))
                return;
            handle = handle with { Progress = 0 };
            GameBehaviour.LoadSystem.ReportLoadProgress(handle);
            var saves = new List<string>(GameBehaviour.ActiveEnvironmentData.Items);
            List<ItemToSave> sceneItems = EngineObject.FindObjectsByType<ItemToSave>();
            int total = saves.Count + sceneItems.Count;
            int removed = 0;
            foreach (ItemToSave sceneItem in sceneItems)
            {
                if (sceneItem.GetComponent<ID>() is { } id && id.AddedInBuild > game.SavedBuildNumber)
                    continue;
                EngineObject.Destroy(sceneItem.GameObject);
                removed++;
                ReportProgress(handle, removed, total);
                if (removed % ItemsPerFrame == 0)
                    await Awaitable.NextFrame(token);
            }
            // The removed objects go at the end of a frame; a saved copy made before would find its id still
            // taken by the scene's object and give itself a new one.
            if (removed % ItemsPerFrame != 0)
                await Awaitable.NextFrame(token);
            var spots = new SpotGrid(RestoredSpacing);
            var switchingOn = new List<WorldItem>();
            var bodies = new List<WorldItem>();
            // The player's arrival wakes what lies about it; what is still at rest then goes back to sleep.
            void OnLaunched(Game launched)
            {
                Game.GameLaunched -= OnLaunched;
                Rest(bodies);
            }
            Game.GameLaunched += OnLaunched;
            // A save is counted just after its copy is switched on and before the batch waits a frame: the moment
            // to put the copy to rest, before the physics steps it.
            game.NoteUnrestored(await WorldItem.FromJsonBatch(saves, folder.Transform, item => Place(item, spots, switchingOn, bodies),
                processed =>
                {
                    Rest(switchingOn);
                    ReportProgress(handle, processed + removed, total);
                }, ItemsPerFrame, token));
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
            GameBehaviour.LoadSystem.CompleteLoadHandle(handle);
        }
    }

    // Restored items start asleep where they were saved instead of tumbling into a new heap, from the moment they
    // are switched on: a restored body awake for a frame wakes what it touches. Trash stays asleep through its
    // physics switch. Items saved inside one another (an edited save, thousands at
    // one spot) are moved apart first: each pair of overlapping bodies is work for the physics, and a heap of
    // thousands in one place never finished loading.
    private static void Place(WorldItem item, SpotGrid spots, List<WorldItem> switchingOn, List<WorldItem> bodies)
    {
        item.Transform.Position = spots.Take(item.Transform.Position);
        if (item.GetComponent<TrashInteractPhysicsSwitch>() is { } physics)
            physics.DisablePhysicsOnStart = true;
        else
            bodies.Add(item);
        switchingOn.Add(item);
    }

    private static void Rest(List<WorldItem> items)
    {
        foreach (WorldItem item in items)
        {
            if (item != null)
                RestoredRest.Settle(item.GameObject);
        }
        items.Clear();
    }

    /// <summary>Reports floor(<paramref name="current"/> / <paramref name="total"/> × 100), or 100 when the total is 0 or less.</summary>
    public static void ReportProgress(LoadHandle handle, int current, int total)
    {
        int progress = total <= 0 ? 100 : (int)(current * 100L / total);
        GameBehaviour.LoadSystem.ReportLoadProgress(handle with { Progress = progress });
    }

    private readonly record struct WrittenItem(string? Text, Exception? Failure);

    private static string IdOf(WorldItem? worldItem)
    {
        if (worldItem == null)
            return string.Empty;
        return worldItem.GetComponent<ID>() is { } id ? id.Value : string.Empty;
    }
}
