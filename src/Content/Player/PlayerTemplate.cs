using System.Numerics;
using Brastil;
using Content.Skins;
using Content.Soda;
using Content.Trash;
using Engine.Animation;
using Engine.Audio;
using Engine.Input;
using Engine.Localization;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;
using Kestova;

namespace Content.Player;

/// <summary>
/// The player template: a capsule on a rigid body with the character modules and the mouse look, a camera at eye
/// height with the listener, the interactor with its input, the trash bag and the special slots, skills, energy
/// and their calculators. Parts that listen to others come after them, because handlers subscribe in component
/// order.
/// </summary>
internal static class PlayerTemplate
{
    // Low on the left of the view, so the bag's top shows over the bottom edge, clear of the stick and the buttons.
    private static readonly Vector3 BagPosition = new(-0.25f, -0.35f, 0.62f);
    private const float BagScale = 0.3f;

    public static Kestova.Player Build(InteractType mainInteraction)
    {
        GameObject root = GameObject.CreateTemplate("Player");
        InputActionAsset controls = Controls(out InputAction move, out InputAction jump, out InputAction look, out InputAction lookHold, out InputAction interact, out InputAction drink);
        InputActionMap map = controls.FindActionMap("Player")!;
        FirstPersonRig rig = FirstPersonRig.Build(root, controls, move, jump, look);
        root.AddComponent<MouseLook>().Hold = InputActionReference.Create(lookHold);
        Collider[] self = [rig.Capsule];
        Transform head = rig.Head;
        Camera camera = rig.Camera;
        AudioListener listener = head.GameObject.AddComponent<AudioListener>();
        ModularCharacter character = rig.Character;
        AddSounds(root, character);

        Interactor interactor = root.AddComponent<Interactor>();
        interactor.InteractorObject = root;
        interactor.RaycastOrigin = head;
        interactor.SelfColliders = self;
        root.AddComponent<InteractionHintRouter>().Interactor = interactor;
        InteractorInput interactInput = root.AddComponent<InteractorInput>();
        interactInput.Interactor = interactor;
        interactInput.InteractType = mainInteraction;
        interactInput.InteractActionReference = InputActionReference.Create(interact);
        root.AddComponent<InteractableOutlineAdder>().Interactor = interactor;
        ID id = root.AddComponent<ID>();

        var bagObject = new GameObject("Trash Bag", head);
        bagObject.Transform.LocalPosition = BagPosition;
        bagObject.Transform.LocalRotation = Rotations.Euler(8f, 20f, 0f);
        GridInventory bag = bagObject.AddComponent<GridInventory>();
        SpecialOneCellInventory soda = Slot(root, "Soda Slot", SpecialItemType.Soda);
        SpecialOneCellInventory bigItem = Slot(root, "Big Item Slot", SpecialItemType.Big);
        CarriedItemUseBlocker blocker = root.AddComponent<CarriedItemUseBlocker>();
        blocker.Interactor = interactor;
        blocker.BigItemSlot = bigItem;
        var cardsObject = new GameObject("Cards Collection", root.Transform);
        SpecialInfinityInventory cards = cardsObject.AddComponent<SpecialInfinityInventory>();
        cards.Type = SpecialItemType.Collection;
        KeepInSave(bag, "Player trash bag");
        KeepInSave(soda, "Player soda slot");
        KeepInSave(bigItem, "Player big item slot");
        KeepInSave(cards, "Player cards collection");
        WearSkin(bagObject);

        SkillsOwner skills = root.AddComponent<SkillsOwner>();
        root.AddComponent<PlayerSkillsSave>();
        Energy energy = root.AddComponent<Energy>();
        root.AddComponent<EnergyCalculator>();
        root.AddComponent<TrashBagSizeCalculator>().LinkedGridInventory = bag;
        root.AddComponent<PlayerMovementStatsCalculator>().Movement = character.GetModule<RigidbodyMovement>()!;

        Kestova.Player player = root.AddComponent<Kestova.Player>();
        player.SetParts(new PlayerParts(bag, soda, bigItem, cards, energy, interactor, id, character, skills, camera,
            bagObject, listener, self));
        // A carried big item goes first, so a throw never leaves it stuck behind a full bag.
        CarryingRig.Build(player, map, interactor, [bigItem, bag]);
        InventoryRig.Build(root, map, head, bag, bigItem);
        root.AddComponent<AutoPickUpBooster>();
        AddDrink(root, head, player, soda, energy, drink);
        return player;
    }

    // Footsteps are silent standing still and grow to full at a run, so a nudge against a wall is not a step.
    private static void AddSounds(GameObject root, ModularCharacter character)
    {
        AudioSource steps = root.AddComponent<AudioSource>();
        steps.PlayOnAwake = false;
        CharacterSounds sounds = root.AddComponent<CharacterSounds>();
        sounds.MovementAudioSource = steps;
        sounds.RigidbodyMovement = character.GetModule<RigidbodyMovement>();
        sounds.RigidbodyJump = character.GetModule<RigidbodyJump>();
        sounds.MoveSoundVolumeCurvePerSpeed = AnimationCurve.Linear(0.5f, 0f, 4f, 0.7f);
    }

    // The drink comes after the energy it fills; its animation listens to it, so it comes after it.
    private static void AddDrink(GameObject root, Transform head, Kestova.Player player, SpecialOneCellInventory soda, Energy energy, InputAction drink)
    {
        UseSodaAction use = root.AddComponent<UseSodaAction>();
        use.SodaInventory = soda;
        use.Energy = energy;
        use.UsedSodaWorldItem = TrashCatalog.Current.WorldItemTemplate(SodaItems.EmptyCanKind);
        UseSodaActionInput input = root.AddComponent<UseSodaActionInput>();
        input.UseSodaAction = use;
        input.InputActionReference = InputActionReference.Create(drink);
        input.SetMessages(new LocalizedString(PickUpByEnergyInteraction.MessagesTable, MessageKeys.NoSoda), new LocalizedString(PickUpByEnergyInteraction.MessagesTable, MessageKeys.SodaNotReady), new LocalizedString(PickUpByEnergyInteraction.MessagesTable, MessageKeys.EnergyFull));
        player.SetSodaParts(use, SodaHand.Build(root, head));
    }

    // The bag shows the skin the save selects for the trash bag.
    private static void WearSkin(GameObject bagObject)
    {
        var skin = new GameObject("Skin", bagObject.Transform);
        SelectedSkinProvider provider = skin.AddComponent<SelectedSkinProvider>();
        provider.ObjectID = SkinObjectID.TrashBag;
        BagSkins.Dress(skin, provider, BagScale);
    }

    // A fixed id, so that the next launch finds the contents saved under it.
    private static void KeepInSave(InventoryBase inventory, string id)
    {
        inventory.GameObject.AddComponent<ID>().Initialize(id);
        inventory.GameObject.AddComponent<InventoryToSave>();
    }

    private static SpecialOneCellInventory Slot(GameObject root, string name, SpecialItemType type)
    {
        var owner = new GameObject(name, root.Transform);
        SpecialOneCellInventory slot = owner.AddComponent<SpecialOneCellInventory>();
        slot.SetTypes(type);
        slot.Cell = new GameObject("Cell", owner.Transform).AddComponent<InventoryCell>();
        return slot;
    }

    // The keyboard and mouse, and the HUD's on-screen controls through the gamepad controls they feed. A left
    // click interacts through the HUD's screen tap, so clicking a HUD button never interacts as well.
    private static InputActionAsset Controls(out InputAction move, out InputAction jump, out InputAction look, out InputAction lookHold, out InputAction interact, out InputAction drink)
    {
        var controls = new InputActionAsset("Player Controls");
        InputActionMap map = controls.AddActionMap("Player");
        move = map.AddAction("Move");
        move.AddCompositeBinding("2DVector")
            .With("Up", "<Keyboard>/w").With("Down", "<Keyboard>/s").With("Left", "<Keyboard>/a").With("Right", "<Keyboard>/d");
        move.AddBinding(OnScreenControlPaths.MoveStick);
        jump = map.AddAction("Jump", InputActionType.Button, "<Keyboard>/space");
        jump.AddBinding(OnScreenControlPaths.JumpButton);
        look = map.AddAction("Look", InputActionType.Value, "<Mouse>/delta");
        lookHold = map.AddAction("Look Hold", InputActionType.Button, "<Mouse>/rightButton");
        interact = map.AddAction("Interact", InputActionType.Button, "<Keyboard>/e");
        interact.AddBinding(OnScreenControlPaths.InteractButton);
        drink = map.AddAction("Drink", InputActionType.Button, "<Keyboard>/q");
        drink.AddBinding(OnScreenControlPaths.DrinkSodaButton);
        return controls;
    }
}
