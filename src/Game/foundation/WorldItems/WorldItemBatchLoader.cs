using System.Runtime.ExceptionServices;
using Engine.Assets;
using Engine.Objects;
using Engine.Platform;
using Engine.Records;
using Engine.Tasks;

namespace Brastil;

/// <summary>
/// One run of <see cref="WorldItem.FromJsonBatch"/>: groups the saves by world-item template, loads each
/// template once, restores its saves and counts every save once, restored or not. A save left out is logged as
/// told (<see cref="Log.ToldError"/>): the caller tells the player how many there were.
/// </summary>
internal sealed class WorldItemBatchLoader(Transform? parent, Action<WorldItem>? onItemLoaded, Action<int>? onItemProcessed,
    int yieldEvery, CancellationToken token)
{
    private int _processed;
    private int _skipped;

    /// <returns>The number of saves left out.</returns>
    public async Task<int> Load(IReadOnlyList<string> jsonItems)
    {
        foreach (WorldItem.LoadGroup group in Group(jsonItems))
            await LoadGroup(group);
        return _skipped;
    }

    // In list order, groups in order of first appearance; a save that cannot be read or placed counts at once.
    // The texts are read on the thread pool first; an error of any other kind is thrown where it was met.
    private List<WorldItem.LoadGroup> Group(IReadOnlyList<string> jsonItems)
    {
        var read = new (WorldItem.Save? Save, Exception? Failure)[jsonItems.Count];
        PlainDataWork.ForEach(jsonItems.Count, i => read[i] = Read(jsonItems[i]));
        var groups = new List<WorldItem.LoadGroup>();
        for (int i = 0; i < read.Length; i++)
        {
            WorldItem.Save save;
            AssetReference<GameObject> reference;
            try
            {
                if (read[i].Failure is { } failure)
                    ExceptionDispatchInfo.Throw(failure);
                save = read[i].Save!;
                reference = WorldItem.TemplateReferenceOf(save);
            }
            catch (Exception e) when (e is RecordFormatException or ArgumentException)
            {
                Skip($"Saved world item {i + 1} was skipped: {e.Message}");
                Report();
                continue;
            }
            GroupOf(groups, reference).Saves.Add(save);
        }
        return groups;
    }

    private static (WorldItem.Save? Save, Exception? Failure) Read(string? json)
    {
        try
        {
            return (RecordSerializer.FromJsonClampingNumbers<WorldItem.Save>(json ?? throw new ArgumentException("The saved world item is empty")), null);
        }
        catch (Exception e)
        {
            return (null, e);
        }
    }

    private static WorldItem.LoadGroup GroupOf(List<WorldItem.LoadGroup> groups, AssetReference<GameObject> reference)
    {
        foreach (WorldItem.LoadGroup group in groups)
        {
            if (string.Equals(group.TemplateReference.RuntimeKey, reference.RuntimeKey, StringComparison.Ordinal))
                return group;
        }
        var added = new WorldItem.LoadGroup(reference);
        groups.Add(added);
        return added;
    }

    private async Task LoadGroup(WorldItem.LoadGroup group)
    {
        AssetReference<GameObject> reference = group.TemplateReference;
        try
        {
            WorldItem? template = null;
            try
            {
                template = WorldItem.TemplateOf(await KeyedAssetLoader<GameObject>.Load(reference, token), reference);
            }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                Skip($"{group.Saves.Count} saved world items were skipped: {e.Message}", group.Saves.Count);
            }
            foreach (WorldItem.Save save in group.Saves)
            {
                if (template != null)
                    Restore(template, save);
                await Count();
            }
        }
        finally
        {
            await KeyedAssetLoader<GameObject>.Release(reference);
        }
    }

    // A save that fails is skipped alone: the rest of its group still loads.
    private void Restore(WorldItem template, WorldItem.Save save)
    {
        try
        {
            template.Restore(save, parent, onItemLoaded);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            Skip($"Saved world item {save.ID} was skipped: {e.Message}");
        }
        catch (Exception e)
        {
            Skip($"Saved world item {save.ID} was skipped:");
            Log.ToldException(e);
        }
    }

    private void Skip(string message, int count = 1)
    {
        Log.ToldError(message);
        _skipped += count;
    }

    private void Report()
    {
        _processed++;
        onItemProcessed?.Invoke(_processed);
    }

    private async Task Count()
    {
        Report();
        if (yieldEvery >= 1 && _processed % yieldEvery == 0)
            await Awaitable.NextFrame(token);
    }
}
