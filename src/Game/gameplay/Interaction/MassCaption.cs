using System.Globalization;
using Engine.Objects;
using Engine.Physics;
using Engine.Rendering;

namespace Brastil;

/// <summary>
/// Writes its rigid body's mass into its caption once, when it wakes, and then removes itself: the mass of a
/// scene object does not change, so nothing needs to follow it.
/// </summary>
public sealed class MassCaption : Behaviour
{
    [SerializeField] private WorldText? _caption;
    [SerializeField] private Rigidbody? _rigidbody;

    public WorldText? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    public Rigidbody? Rigidbody
    {
        get => _rigidbody;
        set => _rigidbody = value;
    }

    protected override void Awake()
    {
        if (_caption != null && _rigidbody != null)
            _caption.Text = _rigidbody.Mass.ToString(CultureInfo.InvariantCulture);
        Destroy(this);
    }
}
