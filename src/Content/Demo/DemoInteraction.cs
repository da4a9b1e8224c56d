/*
 * Equips the player for interaction and sets out things to interact with. Build first puts a bag
 * and an interactor on the player and binds a logging behaviour to both, then creates the fixed
 * pieces, and last makes item templates and copies them into the world. One InteractType instance
 * links the input to the pick-ups, and a key made from the item's id links each item to its world
 * template. The logging behaviour also has duties beyond logging: it enables the interact action
 * and handles the drop key.
 */
using System.Numerics;
using System.Text;
using Brastil;
using Engine.Assets;
using Engine.Hosting;
using Engine.Input;
using Engine.Objects;
using Engine.Physics;
using Engine.Platform;
using Engine.Rendering;
using Engine.Tasks;

namespace Content.Demo;

/// <summary>
/// Interaction test pieces for the demo scene until the gameplay scene exists: a focus ray on the player's
/// camera, a bag on the player, a doorbell, a sign that can be read from afar, a crate that hides what lies
/// behind it, and cans and bottles to pick up. E or the left mouse button interacts, Q drops the first stack
/// at the interaction point; the focus, each use, each pick-up and the bag's contents go to the log.
/// </summary>
public static class DemoInteraction
{
    /// <summary>The bag's name on the player.</summary>
    public const string BagName = "Demo Bag";

    /// <summary>
    /// Followed by the item's id to form the key under which its world template is registered, so
    /// two items must not share an id.
    /// </summary>
    private const string WorldItemKeyPrefix = "Demo/WorldItem/";

    /// <summary>
    /// Adds the pieces under <paramref name="parent"/> (positions are local to it, on a ground at y = 0) and
    /// the interactor and the bag to the player that <paramref name="camera"/> belongs to (its root object).
    /// </summary>
    /// <returns>The player's bag.</returns>
    /// <exception cref="ArgumentNullException">An argument is null.</exception>
    public static GridInventory Build(Transform parent, Transform camera)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(camera);
        var use = new InteractType("Use");
        // The camera's topmost ancestor counts as the player, so the camera must already be
        // attached to the character when Build is called.
        GameObject player = camera.Root.GameObject;
        GridInventory bag = AddBag(player);
        Interactor interactor = AddInteractor(player, camera, use);
        // Needs both the interactor and the bag, so it comes after them. Without it the interact
        // action would not be enabled here.
        player.AddComponent<DemoInteractionLog>().Bind(interactor, bag);

        var pieces = new GameObject("Interaction Demo", parent);
        Transform root = pieces.Transform;
        AddDoorbell(root, new Vector3(2.2f, 0, 4f));
        AddSign(root, new Vector3(-2.5f, 0, 9f));
        Solid(root, "Crate", Mesh.Box, new Color(0.55f, 0.4f, 0.25f), new Vector3(0, 0.4f, 7f), new Vector3(0.8f));

        // Item templates come first, because each world template takes its key and its name from
        // the item.
        Item can = ItemTemplate("demo_can", stackCapacity: 5);
        Item bottle = ItemTemplate("demo_bottle", stackCapacity: 3);
        WorldItem canTemplate = WorldItemTemplate(can, Mesh.Cylinder, new Color(0.8f, 0.15f, 0.15f), new Vector3(0.14f, 0.12f, 0.14f), use);
        WorldItem bottleTemplate = WorldItemTemplate(bottle, Mesh.Capsule, new Color(0.3f, 0.7f, 0.4f), new Vector3(0.1f, 0.16f, 0.1f), use);
        Vector3[] cans = [new(-0.6f, 0.3f, 2.5f), new(0.4f, 0.3f, 3f), new(-0.2f, 0.3f, 5f)];
        foreach (Vector3 at in cans)
            Place(canTemplate, "Can", at, root);
        Place(bottleTemplate, "Bottle", new Vector3(1f, 0.35f, 2f), root);
        Place(bottleTemplate, "Bottle", new Vector3(0, 0.35f, 8f), root);
        return bag;
    }

    /// <summary>
    /// Instantiate is given a world position and rotation, so the local position is converted
    /// through the root first. With the root at z = -12, a can at z = 2.5 appears at z = -9.5.
    /// </summary>
    private static void Place(WorldItem template, string name, Vector3 position, Transform root) =>
        EngineObject.Instantiate(template, root.TransformPoint(position), root.Rotation, root).GameObject.Name = name;

    private static GridInventory AddBag(GameObject player)
    {
        // The bag gets a child object of its own, which can be found under the player by BagName.
        var owner = new GameObject(BagName, player.Transform);
        owner.AddComponent<ID>();
        GridInventory bag = owner.AddComponent<GridInventory>();
        bag.Expand(4);
        return bag;
    }

    private static Interactor AddInteractor(GameObject player, Transform camera, InteractType use)
    {
        Interactor interactor = camera.GameObject.AddComponent<Interactor>();
        interactor.InteractorObject = player;
        interactor.RaycastOrigin = camera;
        // The player's own colliders, inactive ones included, collected once at this moment. A
        // collider added to the player later is not in the list.
        interactor.SelfColliders = [.. player.GetComponentsInChildren<Collider>(includeInactive: true)];
        var action = new InputAction("Interact", InputActionType.Button, "<Keyboard>/e");
        action.AddBinding("<Mouse>/leftButton");
        InteractorInput input = camera.GameObject.AddComponent<InteractorInput>();
        input.Interactor = interactor;
        input.InteractType = use;
        // The action is only created and referenced here. DemoInteractionLog enables it when it is
        // bound.
        input.InteractActionReference = InputActionReference.Create(action);
        return interactor;
    }

    private static void AddDoorbell(Transform root, Vector3 foot)
    {
        var dim = new Material("Doorbell off", new Color(0.35f, 0.35f, 0.4f));
        var lit = new Material("Doorbell on", new Color(1f, 0.85f, 0.3f)) { Unlit = true };
        Solid(root, "Doorbell Post", Mesh.Cylinder, new Color(0.25f, 0.27f, 0.3f), foot + new Vector3(0, 0.6f, 0), new Vector3(0.12f, 0.6f, 0.12f));
        GameObject bell = Solid(root, "Doorbell", Mesh.Sphere, dim.Color, foot + new Vector3(0, 1.35f, 0), new Vector3(0.3f));
        // Solid puts the renderer on a child named Model, so it has to be looked up below the
        // bell.
        MeshRenderer light = bell.GetComponentInChildren<MeshRenderer>(includeInactive: true)!;
        // Replaces the material Solid made with the very instance the listener switches back to.
        light.Material = dim;
        Interactable interactable = bell.AddComponent<Interactable>();
        // The material is the only record of the bell's state: it starts as dim, so the first use
        // sets lit and logs the ring, and the second sets dim again.
        interactable.InteractedCallbacks.AddListener((_, _) =>
        {
            light.Material = light.Material == lit ? dim : lit;
            Log.Info(light.Material == lit ? "Ding-dong! The doorbell lights up." : "The doorbell goes dark.");
        });
    }

    // Readable from 6 units away, farther than the usual reach.
    private static void AddSign(Transform root, Vector3 foot)
    {
        Solid(root, "Sign Post", Mesh.Cylinder, new Color(0.4f, 0.3f, 0.2f), foot + new Vector3(0, 0.8f, 0), new Vector3(0.08f, 0.8f, 0.08f));
        GameObject board = Solid(root, "Sign", Mesh.Box, new Color(0.95f, 0.93f, 0.85f), foot + new Vector3(0, 1.8f, 0), new Vector3(1.2f, 0.6f, 0.06f));
        board.AddComponent<InteractDistanceOverride>().NewValue = 6f;
        board.AddComponent<Interactable>().InteractedCallbacks.AddListener((_, _) => Log.Info("The sign reads: \"Keep the street clean.\""));
    }

    // A static piece whose collider sits on the object itself, so the focus ray finds the components beside it.
    private static GameObject Solid(Transform root, string name, Mesh mesh, Color color, Vector3 position, Vector3 size)
    {
        var piece = new GameObject(name, root);
        piece.Transform.LocalPosition = position;
        // The object itself stays unscaled, so the box has to include the scale: a mesh 2 units
        // tall at scale 0.6 gets a box 1.2 tall.
        piece.AddComponent<BoxCollider>().Size = mesh.Bounds.Size * size;
        AddModel(piece.Transform, mesh, new Material(name, color), size);
        return piece;
    }

    /// <summary>
    /// Puts the scale on a child, which leaves the owner and the components on it unscaled.
    /// </summary>
    private static GameObject AddModel(Transform owner, Mesh mesh, Material material, Vector3 scale)
    {
        var model = new GameObject("Model", owner);
        model.Transform.LocalScale = scale;
        MeshRenderer renderer = model.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return model;
    }

    /// <summary>
    /// The id serves as the template's name, the item's ID and the end of its world key. It is also
    /// what the log prints.
    /// </summary>
    private static Item ItemTemplate(string id, int stackCapacity)
    {
        GameObject template = GameObject.CreateTemplate(id);
        Item item = template.AddComponent<Item>();
        item.ID = id;
        item.StackSizeOverride = template.AddComponent<ItemStackSizeOverride>();
        item.StackSizeOverride.StackCapacity = stackCapacity;
        // Holds only a key at this point. WorldItemTemplate has to register an object under it
        // before a stack of this item is dropped.
        item.WorldItemTemplateReference = new AssetReference<GameObject>(WorldItemKeyPrefix + id);
        return item;
    }

    // Registered under the item's keyed reference, so that stacks dropped from the bag come back as world items.
    private static WorldItem WorldItemTemplate(Item item, Mesh mesh, Color color, Vector3 scale, InteractType use)
    {
        GameObject template = GameObject.CreateTemplate("World " + item.ID);
        template.AddComponent<ID>();
        template.AddComponent<InventoryCell>();
        BoxCollider box = template.AddComponent<BoxCollider>();
        box.Size = mesh.Bounds.Size * scale;
        template.AddComponent<Rigidbody>().Mass = 0.3f;
        template.AddComponent<Interactable>();
        WorldItem worldItem = template.AddComponent<WorldItem>();
        // Item and world template refer to each other: this link leads from the world object to
        // its item, the registered key leads back.
        worldItem.ItemTemplate = item;
        worldItem.Collisions = [box];
        worldItem.Model = AddModel(template.Transform, mesh, new Material(item.ID, color), scale);
        template.AddComponent<WorldItemPickUpInteraction>().RequredInteractType = use;
        // Needs a current engine runtime, so the templates can only be built while one exists.
        EngineRuntime.Current.KeyedAssets.Register(item.WorldItemTemplateReference.RuntimeKey, template);
        return worldItem;
    }

    /// <summary>Logs the focus, each use and pick-up and the bag's contents; drops the bag's first stack on Q.</summary>
    private sealed class DemoInteractionLog : Behaviour
    {
        private readonly InputAction _drop = new("Drop", InputActionType.Button, "<Keyboard>/q");
        [SerializeField] private Interactor? _interactor;
        [SerializeField] private GridInventory? _bag;
        /// <summary>
        /// Together with _pickingAmount, carries what the target held from OnBeforeInteracted to
        /// OnAfterInteracted. It is null when the target is not a world item.
        /// </summary>
        private string? _pickingId;
        private string _lastContents = string.Empty;
        private int _pickingAmount;

        /// <summary>
        /// Disabling first lets OnDisable detach from an earlier pair while the fields still hold
        /// it. Enabling afterwards runs OnEnable with the new pair.
        /// </summary>
        public void Bind(Interactor interactor, GridInventory bag)
        {
            Enabled = false;
            _interactor = interactor;
            _bag = bag;
            Enabled = true;
        }

        protected override void OnEnable()
        {
            // The component can be enabled before Bind has supplied its references, and then there
            // is nothing to subscribe to yet. Bind enables it again once they are set.
            if (_interactor == null || _bag == null)
                return;
            // The interact action lives on the input component beside the interactor. If that
            // component, its reference or the action is missing, this step is skipped and the rest
            // still subscribes.
            if (_interactor.GetComponent<InteractorInput>()?.InteractActionReference?.Action is { } interact)
                interact.Enable();
            _drop.Enable();
            _drop.Started += OnDrop;
            _interactor.ObjectInInteractZoneField.Changed += OnFocusChanged;
            _interactor.BeforeInteracted += OnBeforeInteracted;
            _interactor.AfterInteracted += OnAfterInteracted;
            InventoryBase.SomeChanged += OnInventoryChanged;
        }

        protected override void OnDisable()
        {
            // The same test as in OnEnable, so the handlers are removed under the condition on
            // which they were added.
            if (_interactor == null || _bag == null)
                return;
            _drop.Started -= OnDrop;
            _drop.Disable();
            _interactor.ObjectInInteractZoneField.Changed -= OnFocusChanged;
            _interactor.BeforeInteracted -= OnBeforeInteracted;
            _interactor.AfterInteracted -= OnAfterInteracted;
            // The event is static, so a handler left on it would keep this object reachable and go
            // on logging.
            InventoryBase.SomeChanged -= OnInventoryChanged;
        }

        private void OnFocusChanged(Interactable? oldValue, Interactable? newValue) =>
            Log.Info(newValue != null ? $"Looking at {newValue.Name}" : "Looking at nothing to use");

        /// <summary>
        /// Takes the id and amount before the interaction, because a pick-up may reduce the stack
        /// or remove the object altogether.
        /// </summary>
        private void OnBeforeInteracted(Interactable target, InteractType interactType)
        {
            Item? item = target.GetComponent<WorldItem>()?.Item;
            _pickingId = item?.ID;
            _pickingAmount = item != null ? item.Amount : 0;
        }

        private void OnAfterInteracted(Interactable target, InteractType interactType)
        {
            if (_pickingId is null)
            {
                Log.Info($"Used {target.Name}");
                return;
            }
            // The target may have been destroyed by the pick-up, which counts as nothing left.
            Item? left = target ? target.GetComponent<WorldItem>()?.Item : null;
            // What was taken is the difference: of 5 cans with 2 left, 3 were picked up. If all 5
            // are left the result is 0, reported as no room.
            int picked = _pickingAmount - (left != null ? left.Amount : 0);
            Log.Info(picked > 0 ? $"Picked up {picked} × {_pickingId}" : $"No room in the bag for {_pickingId}");
            _pickingId = null;
        }

        private void OnInventoryChanged(InventoryBase inventory)
        {
            // The event reports changes of other inventories too, so they are filtered out here.
            if (inventory != _bag)
                return;
            var contents = new StringBuilder("Bag: ");
            List<Item> items = inventory.Items;
            if (items.Count == 0)
                contents.Append("empty");
            // Two stacks give, for example, "Bag: 2 × demo_can, 1 × demo_bottle".
            for (int i = 0; i < items.Count; i++)
                contents.Append(i > 0 ? ", " : string.Empty).Append(items[i].Amount).Append(" × ").Append(items[i].ID);
            // A pick-up reports the bag once for the cell it fills and once when it is done.
            string text = contents.ToString();
            if (text == _lastContents)
                return;
            _lastContents = text;
            Log.Info(text);
        }

        private void OnDrop(InputAction.CallbackContext context)
        {
            // The list pattern needs a first cell that is not null, so an empty bag makes the key
            // do nothing.
            if (_bag == null || _interactor == null || _bag.CellsWithItems is not [{ } first, ..])
                return;
            // Logged before the drop starts, while the cell still holds the item.
            Log.Info($"Dropping {first.Amount} × {first.Item!.ID}");
            // Released 0.2 above the interaction point. The drop runs as a task that is not
            // awaited, so this handler returns without waiting for it.
            first.DropItem(_interactor.InteractPoint + Vector3.UnitY * 0.2f, Quaternion.Identity).Forget();
        }
    }
}
