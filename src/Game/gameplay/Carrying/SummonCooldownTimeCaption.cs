using System.Globalization;
using Engine.Objects;
using Engine.UI;

namespace Kestova;

/// <summary>The seconds left of the summon cooldown, in two digits.</summary>
public sealed class SummonCooldownTimeCaption : GameBehaviour
{
    [SerializeField] private Label? _caption;
    private int _shown = -1;

    public Label? Caption
    {
        get => _caption;
        set => _caption = value;
    }

    /// <summary>
    /// The caption for <paramref name="secondsLeft"/>: whole seconds rounded up, so the caption reads 00 only
    /// once a summon is allowed again.
    /// </summary>
    public static string Format(float secondsLeft) => Seconds(secondsLeft).ToString("00", CultureInfo.InvariantCulture);

    protected override void OnEnable()
    {
        base.OnEnable();
        _shown = -1;
    }

    protected override void Update()
    {
        if (_caption == null || Player?.SummonItemAction is not { } action)
            return;
        int seconds = Seconds(action.CooldownTimeLeft);
        // Written only when the number changes, so the frame allocates no string.
        if (seconds == _shown)
            return;
        _shown = seconds;
        _caption.Text = Format(action.CooldownTimeLeft);
    }

    private static int Seconds(float secondsLeft) =>
        float.IsFinite(secondsLeft) && secondsLeft > 0f ? (int)Math.Min(MathF.Ceiling(secondsLeft), int.MaxValue) : 0;
}
