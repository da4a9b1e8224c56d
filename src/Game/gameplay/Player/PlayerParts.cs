using Brastil;
using Engine.Audio;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Kestova;

/// <summary>The parts a <see cref="Player"/> is made of, as the template's builder hands them over.</summary>
public sealed record PlayerParts(
    GridInventory TrashBag,
    SpecialOneCellInventory Soda,
    SpecialOneCellInventory BigItem,
    SpecialInfinityInventory Cards,
    Energy Energy,
    Interactor Interactor,
    ID ID,
    ModularCharacter Character,
    SkillsOwner Skills,
    Camera Camera,
    GameObject TrashBagObject,
    AudioListener AudioListener,
    Collider[] Colliders);
