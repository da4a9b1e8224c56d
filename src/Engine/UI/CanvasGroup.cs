using Engine.Objects;

namespace Engine.UI;

/// <summary>
/// Settings shared by a subtree of the UI: an alpha that multiplies down the tree, whether its elements take
/// pointer input (<see cref="Interactable"/>) and whether pointer rays stop at them (<see cref="BlocksRaycasts"/>).
/// An element under a group with alpha 0 that is not interactable is treated as hidden: rays pass through it.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    [SerializeField] private float alpha = 1f;
    [SerializeField] private bool interactable = true;
    [SerializeField] private bool blocksRaycasts = true;
    [SerializeField] private bool ignoreParentGroups;

    /// <summary>The opacity multiplied into everything below, clamped to 0..1.</summary>
    /// <exception cref="ArgumentException">The value is NaN or infinite.</exception>
    public float Alpha
    {
        get => alpha;
        set
        {
            if (!float.IsFinite(value))
                throw new ArgumentException("A canvas group's alpha must be a finite number.", nameof(value));
            alpha = Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Whether the elements below receive pointer events; selectables below show as disabled when not.</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value)
                return;
            interactable = value;
            Selectable.RefreshStatesBelow(Transform);
        }
    }

    /// <summary>Whether pointer rays stop at the graphics below; when false they pass through to what lies under them.</summary>
    public bool BlocksRaycasts
    {
        get => blocksRaycasts;
        set => blocksRaycasts = value;
    }

    /// <summary>When true, the groups above this one do not affect it or its subtree.</summary>
    public bool IgnoreParentGroups
    {
        get => ignoreParentGroups;
        set
        {
            ignoreParentGroups = value;
            Selectable.RefreshStatesBelow(Transform);
        }
    }

    protected override void OnEnable() => Selectable.RefreshStatesBelow(Transform);

    protected override void OnDisable() => Selectable.RefreshStatesBelow(Transform);

    /// <summary>Whether the groups above <paramref name="transform"/> (and on its own object) let it take input.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (Transform? t = transform; t is not null; t = t.Parent)
        {
            IReadOnlyList<Component> components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } group)
                    continue;
                if (!group.interactable)
                    return false;
                if (group.ignoreParentGroups)
                    return true;
            }
        }
        return true;
    }
}
