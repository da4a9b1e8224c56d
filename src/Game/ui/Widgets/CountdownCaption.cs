namespace Kestova;

/// <summary>
/// A caption of a number that changes with time (seconds or minutes left), checked every frame; the text is
/// rewritten only when the number changes, so a steady frame makes no string.
/// </summary>
public abstract class CountdownCaption : Caption
{
    private int _shownNumber = int.MinValue;

    /// <summary>The number the text shows now; a marker value (negative, say) where the text says something else.</summary>
    protected abstract int NumberNow();

    protected override void OnEnable()
    {
        _shownNumber = NumberNow();
        base.OnEnable();
    }

    protected override void Update()
    {
        int number = NumberNow();
        if (number == _shownNumber)
            return;
        _shownNumber = number;
        UpdateCaption();
    }
}
