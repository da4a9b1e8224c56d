using System.Globalization;
using Engine.Localization;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// The time until the provided cash train restarts, in whole minutes rounded up, written into a localized
/// format through "{hours}" and "{minutes}" (two digits). Checked every frame; the text is rewritten only
/// when the minutes or the format change.
/// </summary>
public sealed class CashTrainRefreshTimeCaption : CountdownCaption
{
    private const int NoTrain = -1;

    [SerializeField] private CashTrainProvider? _provider;
    [SerializeField] private LocalizedString? _format;
    private string _localizedFormat = string.Empty;

    public CashTrainProvider? Provider
    {
        get => _provider;
        set => _provider = value;
    }

    /// <summary>The localized format, such as "Restarts in {hours} h {minutes} min".</summary>
    public LocalizedString? Format
    {
        get => _format;
        set => _format = value;
    }

    public override string Text
    {
        get
        {
            int minutes = NumberNow();
            if (minutes == NoTrain)
                return string.Empty;
            return _localizedFormat
                .Replace("{hours}", (minutes / 60).ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
                .Replace("{minutes}", (minutes % 60).ToString("D2", CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }

    protected override void OnEnable()
    {
        _localizedFormat = _format is { IsEmpty: false } format ? format.GetLocalizedString() : string.Empty;
        _format?.StringChanged += OnFormatChanged;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        _format?.StringChanged -= OnFormatChanged;
        base.OnDisable();
    }

    private void OnFormatChanged(string text)
    {
        _localizedFormat = text;
        UpdateCaption();
    }

    protected override int NumberNow()
    {
        if (!_provider || _provider!.Value is not { } train)
            return NoTrain;
        double minutes = Math.Ceiling(train.TimeToRefresh.TotalMinutes);
        return minutes <= 0 ? 0 : (int)Math.Min(minutes, int.MaxValue);
    }
}
