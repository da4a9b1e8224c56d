using Brastil;
using Engine.Assets;
using Engine.Objects;

namespace Kestova;

/// <summary>Loads the world-item template of a displayed item, lets it go again once its view is made, and copies its model.</summary>
internal static class DisplayTemplates
{
    /// <summary>Runs <paramref name="use"/> with the loaded template of <paramref name="item"/>'s world item; the template is released afterwards.</summary>
    /// <exception cref="InvalidOperationException">The item has no world-item template, or it could not be loaded.</exception>
    public static async Task With(Item item, Action<WorldItem> use)
    {
        AssetReference<GameObject> reference = item.WorldItemTemplateReference;
        if (!reference.RuntimeKeyIsValid())
            throw new InvalidOperationException($"Item {item.ID} has no world item template");
        GameObject? loaded = await KeyedAssetLoader<GameObject>.Load(reference);
        try
        {
            use(WorldItem.TemplateOf(loaded, reference));
        }
        finally
        {
            await KeyedAssetLoader<GameObject>.Release(reference);
        }
    }

    /// <summary>
    /// A copy of <paramref name="template"/>'s model under <paramref name="point"/>, in the model's local pose or
    /// in the display pose of the template's <see cref="TakenItemTransformOverride"/>.
    /// </summary>
    /// <exception cref="InvalidOperationException">The world item has no model.</exception>
    public static GameObject CopyModel(WorldItem template, Transform point)
    {
        GameObject model = template.Model ?? throw new InvalidOperationException($"World item {template.Name} has no model");
        GameObject copy = EngineObject.Instantiate(model, point);
        copy.Transform.LocalPosition = model.Transform.LocalPosition;
        copy.Transform.LocalRotation = model.Transform.LocalRotation;
        copy.Transform.LocalScale = model.Transform.LocalScale;
        template.GetComponent<TakenItemTransformOverride>()?.ApplyDisplayPose(copy.Transform);
        return copy;
    }

    /// <summary>True when a non-empty cell of <paramref name="inventory"/> holds <paramref name="item"/>.</summary>
    public static bool Holds(InventoryBase inventory, Item item)
    {
        foreach (InventoryCell cell in inventory.Cells)
        {
            if (!cell.IsEmpty && ReferenceEquals(cell.Item, item))
                return true;
        }
        return false;
    }
}
