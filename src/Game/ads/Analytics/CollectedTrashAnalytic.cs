using System.Globalization;
using Brastil;
using Engine.Objects;

namespace Kestova;

/// <summary>
/// The collected share of each trash pile of the level, once per pile and percentage in a save. Piles are
/// numbered from 1 in the level's order, so the default pile is 1 and the pile of the i-th zone is i + 2.
/// </summary>
public sealed class CollectedTrashAnalytic : BaseAnalytic
{
    public const string EventName = "collected_trash";
    public const string PileNumberParameterFormat = "pile_number_{0}";

    private readonly Dictionary<TrashPile, IReadOnlyReactiveField<int>.ChangedListener> _subscriptions = [];

    protected override void OnGameLaunch(Game game)
    {
        base.OnGameLaunch(game);
        Unsubscribe();
        if (game.ActiveLevel is not { } level || !level)
            return;
        IReadOnlyList<TrashPile> piles = level.TrashPiles;
        for (int i = 0; i < piles.Count; i++)
        {
            TrashPile pile = piles[i];
            if (!pile.IsPresent() || _subscriptions.ContainsKey(pile))
                continue;
            int pileNumber = i + 1;
            void OnPercentChanged(int oldPercent, int newPercent) => Send(pileNumber, newPercent);
            _subscriptions.Add(pile, OnPercentChanged);
            pile.CollectedPercent.Changed += OnPercentChanged;
            if (game.IsFirstStart)
                Send(pileNumber, 0);
        }
    }

    protected override void OnDestroy()
    {
        Unsubscribe();
        base.OnDestroy();
    }

    private void Unsubscribe()
    {
        foreach ((TrashPile pile, IReadOnlyReactiveField<int>.ChangedListener listener) in _subscriptions)
        {
            if (pile.IsPresent())
                pile.CollectedPercent.Changed -= listener;
        }
        _subscriptions.Clear();
    }

    // Recorded in the tree only: the next save keeps it.
    private static void Send(int pileNumber, int percent)
    {
        if (!Data.Analytics.AddCollectedTrashPercent(pileNumber, percent))
            return;
        string key = string.Format(CultureInfo.InvariantCulture, PileNumberParameterFormat, pileNumber);
        var share = new Dictionary<string, object>(1, StringComparer.Ordinal)
        {
            [percent.ToString(CultureInfo.InvariantCulture)] = percent,
        };
        SendEvent(EventName, new Dictionary<string, object>(1, StringComparer.Ordinal) { [key] = share });
    }
}
