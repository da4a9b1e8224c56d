using System.Numerics;
using Brastil;
using Engine.Hosting;
using Engine.Objects;

namespace Kestova;

/// <summary>Where the debug options spawn trash: copies of its templates scattered round it, under its parent.</summary>
public sealed class TashSpawnPoint : GameBehaviour
{
    private const float MinDistance = 0.2f;
    private const float MaxDistance = 4f;

    [SerializeField] private List<WorldItem> _possibleTrash = [];
    [SerializeField] private Transform? _parent;

    /// <summary>The spawn point that woke last.</summary>
    public static TashSpawnPoint? Instance { get; private set; }

    public IReadOnlyList<WorldItem> PossibleTrash => _possibleTrash;

    /// <summary>Sets the templates and the parent of the spawned trash when the scene is built.</summary>
    /// <exception cref="ArgumentNullException"><paramref name="possibleTrash"/> is null.</exception>
    public void SetReferences(IEnumerable<WorldItem> possibleTrash, Transform? parent)
    {
        ArgumentNullException.ThrowIfNull(possibleTrash);
        _possibleTrash = [.. possibleTrash];
        _parent = parent;
    }

    /// <summary>
    /// Places <paramref name="amount"/> copies of templates picked at random, each at a random point within a
    /// random distance of 0.2 to 4 units and turned at random.
    /// </summary>
    public void Spawn(int amount)
    {
        if (_possibleTrash.Count == 0)
            return;
        for (int i = 0; i < amount; i++)
        {
            WorldItem template = _possibleTrash[GameRandom.Range(0, _possibleTrash.Count)];
            Vector3 position = Transform.Position + GameRandom.InsideUnitSphere * GameRandom.Range(MinDistance, MaxDistance);
            Quaternion rotation = Quaternion.CreateFromAxisAngle(GameRandom.OnUnitSphere, GameRandom.Range(0f, MathF.Tau));
            Instantiate(template, position, rotation, _parent);
        }
    }

    /// <summary>Forgets the spawn point, as at process start.</summary>
    internal static void ResetStatics() => Instance = null;

    protected override void Awake()
    {
        base.Awake();
        Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Instance == this)
            Instance = null;
        base.OnDestroy();
    }
}
