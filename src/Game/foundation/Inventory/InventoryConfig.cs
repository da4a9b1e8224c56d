using System.Numerics;
using Engine.Assets;
using Engine.Hosting;
using Engine.Objects;

namespace Brastil;

/// <summary>Inventory settings, loaded from the resources folder.</summary>
public sealed class InventoryConfig : DataAsset
{
    public const string LoadPath = "InventoryConfig";

    private static InventoryConfig? _instance;
    private static ResourceRegistry? _instanceSource;

    [SerializeField] private Vector3 _dropForce = Vector3.Zero;
    [SerializeField] private WorldItem? _groundedItemTemplate = null;

    /// <summary>The asset of the running game, loaded when none is loaded yet.</summary>
    /// <exception cref="InvalidOperationException">The resources folder holds no inventory configuration.</exception>
    public static InventoryConfig Instance
    {
        get
        {
            ResourceRegistry source = EngineRuntime.Current.Resources;
            if (!_instance || _instanceSource != source)
            {
                _instance = Resources.Load<InventoryConfig>(LoadPath)
                    ?? throw new InvalidOperationException($"No {nameof(InventoryConfig)} under \"{LoadPath}\" in the resources");
                _instanceSource = source;
            }
            return _instance!;
        }
    }

    /// <summary>The push given to an item dropped from the pointer, in the dropper's local space.</summary>
    public static Vector3 DropForce => Instance._dropForce;

    /// <summary>A world-item template for items put down on the ground.</summary>
    public static WorldItem? GroundedItemTemplate => Instance._groundedItemTemplate;
}
