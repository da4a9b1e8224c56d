using System.Numerics;
using Brastil;
using Engine.Objects;
using Engine.Physics;
using PhysicsQueries = Engine.Physics.Physics;

namespace Kestova;

/// <summary>
/// The free part of a pick-up: the trash items nearest to a point, within a radius, go into the interactor's
/// inventories. It looks at no more than <see cref="MaxColliders"/> colliders, the nearest ones, and reuses its
/// buffers, so a pick-up allocates nothing of its own.
/// </summary>
internal static class TrashAreaPickUp
{
    public const int MaxColliders = 128;

    // One walk's buffers; a pick-up that starts while another walks (a handler picking up again) gets fresh ones.
    private static Walk? _idle;

    /// <summary>Picks up to <paramref name="count"/> items; returns how many were picked.</summary>
    public static int Run(Vector3 center, float radius, int count, GameObject interactor)
    {
        if (count <= 0)
            return 0;
        Walk walk = _idle ?? new Walk();
        _idle = null;
        try
        {
            return walk.PickUp(center, radius, count, interactor);
        }
        finally
        {
            walk.Clear();
            _idle = walk;
        }
    }

    private sealed class Walk
    {
        private readonly Collider[] _colliders = new Collider[MaxColliders];
        private readonly HashSet<TrashItem> _met = new(MaxColliders, ReferenceEqualityComparer.Instance);
        private int _found;

        // The query hands the colliders back nearest first, equal distances in creation order.
        public int PickUp(Vector3 center, float radius, int count, GameObject interactor)
        {
            _found = PhysicsQueries.OverlapSphereNonAlloc(center, radius, _colliders);
            int picked = 0;
            for (int i = 0; i < _found && picked < count; i++)
            {
                Collider collider = _colliders[i];
                if (collider == null || collider.GetComponent<TrashItem>() is not { } trash || !trash || !_met.Add(trash))
                    continue;
                // A special item lying among the trash is taken only by its own tap, which shows what it is.
                if (trash.WorldItem is not { } worldItem || !worldItem || worldItem.HeldKind is not { } item || item.GetComponent<SpecialItem>() != null)
                    continue;
                if (trash.PickUpByEnergyInteraction is { } pickUp && pickUp.TryPickUpIn(interactor))
                    picked++;
            }
            return picked;
        }

        public void Clear()
        {
            Array.Clear(_colliders, 0, _found);
            _found = 0;
            _met.Clear();
        }
    }
}
