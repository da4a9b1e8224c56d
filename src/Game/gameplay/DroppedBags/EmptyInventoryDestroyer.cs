using Brastil;
using Engine.Tasks;

namespace Kestova;

/// <summary>Removes a thrown bag once it is empty: at once when it starts empty (a restored empty bag), else with its removal animation.</summary>
[InventoryModule]
public sealed class EmptyInventoryDestroyer : GameBehaviour
{
    private InventoryBase? _inventory;
    private bool _started;
    private bool _removing;

    protected override void Awake()
    {
        base.Awake();
        _inventory = GetComponent<InventoryBase>();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_inventory != null)
            _inventory.Changed += OnChanged;
    }

    protected override void OnDisable()
    {
        if (_inventory != null)
            _inventory.Changed -= OnChanged;
        base.OnDisable();
    }

    protected override void Start()
    {
        _started = true;
        if (_inventory != null && _inventory.IsEmpty)
        {
            _removing = true;
            Destroy(GameObject);
        }
    }

    private void OnChanged(InventoryBase inventory)
    {
        if (!_started || _removing || !inventory.IsEmpty)
            return;
        _removing = true;
        // The cloud is the bag's removal animation; another object goes the plain soft way.
        if (GetComponent<CloudDestroyAnimation>() is { } cloud)
            cloud.DestroySelf().Forget();
        else
            SoftDestroy(GameObject).Forget();
    }
}
