/*
 * Draws one board through a recycling list and animates the player's move from the last seen rank
 * to the present one. ShowLeaderboard ends whatever is still playing, lets Fill put the player's
 * row back at the old rank, reloads the list and hands over to ScrollToPlayer, which picks a plain
 * scroll or the full move. The move hides the real row and flies a copy over the list, so
 * _entries, PlayerPos and _hiddenIndex have to change in step. A non-null _positionChangeAnimation
 * marks the board as busy and locks scrolling.
 */
using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Tournaments;

/// <summary>Ranks before and after, -1 for none.</summary>
public sealed record LeaderboardsOpenData(int OldRank, int OldScore, int NewRank, int NewScore)
{
    /// <summary>
    /// Scores of -1 switch off the score counting in ProceedVisit, so this form carries ranks
    /// alone.
    /// </summary>
    public LeaderboardsOpenData(int oldRank, int newRank) : this(oldRank, -1, newRank, -1) { }

    /// <summary>What the player last saw of board <paramref name="index"/>, and where they stand now.</summary>
    public static LeaderboardsOpenData Of(TournamentEvent tournament, int index)
    {
        var progress = tournament.Data.Progress;
        // The seen ranks are kept per board and the list can be null or shorter than the number of
        // boards; a board without an entry gets -1, which leads to a plain scroll instead of a
        // move.
        var oldRank = index < (progress.SeenPlayerRanks?.Count ?? 0) ? progress.SeenPlayerRanks![index] : -1;
        var oldScore = index < (progress.SeenPlayerScores?.Count ?? 0) ? progress.SeenPlayerScores![index] : -1;
        return new(oldRank, oldScore, tournament.GetPlayerRank(index), tournament.GetPlayerScore(index));
    }
}

/// <summary>
/// One leaderboard as a recycled list. When the player's rank changed since they last looked, the list first shows it as it
/// was; then the player's row lifts out, the rows between slide by one, and it travels to its new place.
/// </summary>
public sealed class LeaderboardView : Component, IListSource
{
    private const float ScrollTime = 1;
    private const float LiftTime = 0.5f;

    private static readonly Color[] SparkColors = [Color.Hex(0xF6C65B), Color.Hex(0x35B58B), Color.Hex(0xFFFFFF)];

    private RecyclingList _list = null!;
    private Node _overlay = null!;
    private ParticleEmitter _particles = null!;
    private PlayerEntryConfig _config = new([]);
    /// <summary>
    /// A copy of the board's rows in the order shown now, which differs from the server's order
    /// until the player's row has moved.
    /// </summary>
    private List<LeaderboardUserData> _entries = [];
    private LeaderboardData? _leaderboard;
    private Sequence? _positionChangeAnimation;
    private LeaderboardPlayerEntryView? _copy;
    /// <summary>
    /// Index of the row left blank while the copy stands in for it, -1 when every row is visible.
    /// </summary>
    private int _hiddenIndex = -1;

    public static Template<LeaderboardView> Template { get; } = new(view =>
        Stack(
                view._list = VirtualList(padding: new Insets(Top: 8, Bottom: 24)).Stretch(),
                view._overlay = Group().Stretch().Clipped().Untouchable(),
                Element(view._particles = Sparks()).Height(LeaderboardPlayerEntryView.RowHeight).Anchor(Anchors.TopLeft)
                    .Pivot(Anchors.TopLeft).Untouchable())
            .With(view));

    /// <summary>A burst over the player's row when it has climbed.</summary>
    public event Action? OnParticles;

    /// <summary>
    /// Raised by each SetScrollAnimating call, so the same value can come twice in a row.
    /// </summary>
    public event Action<bool>? OnAnimatingStateChanged;

    public bool Animating => _positionChangeAnimation is not null;

    /// <summary>Where the player's row is in what the list shows now.</summary>
    public int PlayerPos { get; private set; } = -1;

    public RecyclingList List => _list;

    /// <summary>The widget's board moves only by itself.</summary>
    public bool AllowsScroll { get; set; } = true;

    public IReadOnlyList<LeaderboardUserData> Entries => _entries;

    /// <summary>Shows the board as the player last saw it, or as it is when the ranks are equal, and plays the change.</summary>
    public void ShowLeaderboard(PlayerEntryConfig config, LeaderboardsOpenData data, LeaderboardData leaderboard, Action? onSeen)
    {
        // Has to come before _leaderboard is replaced, because the completion callback of a
        // running move calls Fill and still needs the old data.
        HideLeaderboard();
        (_config, _leaderboard) = (config, leaderboard);
        _list.Source = this;
        // Entries first, then the reload, then the scrolling, which relies on PlayerPos and on the
        // row offsets of the reloaded list.
        Fill(data.OldRank, data.NewRank);
        _list.Reload();
        ScrollToPlayer(data, onSeen);
    }

    public void HideLeaderboard()
    {
        // Completing with callbacks, not just stopping, removes the flying copy, unhides the row
        // and reports the rank as seen even when the move is cut short.
        _positionChangeAnimation?.Complete(withCallbacks: true);
        _positionChangeAnimation = null;
    }

    /// <summary>Fresh data while the board is open: it moves from where the player stood to the new place.</summary>
    public void OnLeaderboardUpdated(LeaderboardsOpenData data, LeaderboardData leaderboard, Action? onSeen) =>
        ShowLeaderboard(_config, data, leaderboard, onSeen);

    /// <summary>
    /// A negative rank keeps the current offset but still resets the animation state, which gives
    /// scrolling back if AllowsScroll permits it.
    /// </summary>
    public void ForceScrollToRank(int rank)
    {
        if (rank >= 0)
            _list.ScrollOffset = CenteredOffset(rank);
        SetScrollAnimating(null);
    }

    public int GetNumberOfCells(RecyclingList list) => _entries.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => LeaderboardPlayerEntryView.RowHeight;

    public ListRow GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(LeaderboardPlayerEntryView.Template);
        row.ConfigureEntryView(_config, dataIndex, _entries[dataIndex], hasDivider: dataIndex < _entries.Count - 1);
        // Set for visible rows too, since a recycled row may have been hidden under its former
        // index.
        row.SetHidden(dataIndex == _hiddenIndex);
        return row;
    }

    protected override void OnDestroyed() => HideLeaderboard();

    /// <summary>
    /// Builds the entries with the player's row at the old rank. With ten rows, an old rank of 7
    /// and a new rank of 2, the row is taken out at 2 and put in at 7, so the rows from 3 to 7 each
    /// show one place higher. Equal ranks, a missing rank or a new rank past the end keep the
    /// board's own order.
    /// </summary>
    private void Fill(int oldRank, int newRank)
    {
        _entries = [.. _leaderboard?.data ?? []];
        PlayerPos = newRank;
        if (oldRank < 0 || oldRank == newRank || newRank < 0 || newRank >= _entries.Count)
            return;
        var player = _entries[newRank];
        _entries.RemoveAt(newRank);
        // The count is one lower after the removal, so an old rank of 50 among ten rows inserts at
        // 9, the last place, and PlayerPos becomes 9 as well.
        _entries.Insert(Math.Min(oldRank, _entries.Count), player);
        PlayerPos = Math.Min(oldRank, _entries.Count - 1);
    }

    private void ScrollToPlayer(LeaderboardsOpenData data, Action? onSeen)
    {
        // A player without a rank has no row to scroll to, so the visit is reported at once.
        if (data.NewRank < 0)
        {
            onSeen?.Invoke();
            return;
        }
        // The last test catches a new rank beyond the loaded rows: Fill then left the order alone,
        // and there is no moved row to animate.
        if (data.OldRank < 0 || data.OldRank == data.NewRank || PlayerPos != Math.Min(data.OldRank, _entries.Count - 1))
        {
            ProceedFirstVisit(data.NewRank, onSeen);
            return;
        }
        ProceedVisit(data, onSeen);
    }

    private void ProceedFirstVisit(int rank, Action? onSeen)
    {
        var target = CenteredOffset(rank);
        // Less than half a unit away counts as already there, which avoids a one second tween that
        // moves nothing.
        if (Math.Abs(_list.ScrollOffset - target) < 0.5f)
        {
            ForceScrollToRank(rank);
            onSeen?.Invoke();
            return;
        }
        SetScrollAnimating(Tween.Sequence()
            .Append(ScrollTo(target))
            .OnComplete(() =>
            {
                // The state is cleared before onSeen, so a callback that reads Animating finds
                // false.
                SetScrollAnimating(null);
                onSeen?.Invoke();
            }));
    }

    private void ProceedVisit(LeaderboardsOpenData data, Action? onSeen)
    {
        // PlayerPos is the old rank after clamping to the list, and so the row that is really on
        // screen.
        var (from, to) = (PlayerPos, data.NewRank);
        ForceScrollToRank(from);
        var copy = _copy = LeaderboardPlayerEntryView.Template.Instantiate(_overlay);
        copy.Node.Anchor(Anchors.TopLeft).Pivot(Anchors.TopLeft);
        copy.Node.Width = _overlay.Width;
        copy.ConfigureEntryView(_config, from, _entries[from], hasDivider: false);
        // The copy lives in the overlay, which does not scroll, so its place is the row's offset
        // less the scroll offset. It is negated because the anchor is at the top: a row 248 below
        // the edge gets -248.
        copy.Node.AnchoredY = -RowTopInView(from, _list.ScrollOffset);
        _hiddenIndex = from;
        _list.RefreshActiveRows();

        // A quarter second per point, at most two seconds: 3 points take 0.75 s, 8 or more take 2
        // s. An unknown or unchanged score takes none.
        var counting = data.OldScore >= 0 && data.NewScore >= 0 && data.OldScore != data.NewScore
            ? Math.Min(Math.Abs(data.NewScore - data.OldScore) * 0.25f, 2) : 0;
        var target = CenteredOffset(to);
        var sequence = Tween.Sequence();
        if (counting > 0)
        {
            float shown = data.OldScore;
            copy.SetScore(data.OldScore);
            sequence.Append(Tween.To(() => shown, score => copy.SetScore((int)MathF.Round(shown = score)), data.NewScore, counting)
                .SetEase(new Ease(EaseCurve.Sine, EaseSide.Out)));
        }
        // Count, lift for half a second, then travel. With 0.75 s of counting the row lifts at
        // 0.75, travels from 1.25 to 2.25 and settles by 2.75.
        var start = counting + LiftTime;
        sequence
            .Insert(counting, copy.Node.TweenScale(1.02f, LiftTime))
            .Insert(start, ScrollTo(target))
            .Insert(start, copy.Node.TweenAnchoredY(-RowTopInView(to, target), ScrollTime).SetEase(new Ease(EaseCurve.Quad, EaseSide.InOut)))
            .InsertCallback(start + 0.25f, () =>
            {
                // Equal ranks make Fill restore the real order. The blank row moves to the target
                // in the same step, so the player is not shown twice while the copy is still on
                // its way.
                Fill(to, to);
                _hiddenIndex = to;
                _list.RefreshActiveRows();
            })
            .InsertCallback(start + 0.9f, () => copy.SetRank(to, isPlayer: true))
            .Insert(start + ScrollTime, copy.Node.TweenScale(1, LiftTime))
            .OnComplete(() =>
            {
                // Ranks count from zero at the top, so a smaller target is a climb. The copy's
                // position is read here, before the copy is destroyed.
                if (to < from)
                    PlayParticlesAnimation(copy.Node.AnchoredY);
                copy.Node.Destroy();
                _copy = null;
                _hiddenIndex = -1;
                Fill(to, to);
                _list.RefreshActiveRows();
                SetScrollAnimating(null);
                onSeen?.Invoke();
            });
        SetScrollAnimating(sequence);
    }

    private void PlayParticlesAnimation(float rowY)
    {
        // Sized at play time to match the board's current width and the row's final position.
        var node = _particles.Node;
        (node.Width, node.AnchoredY) = (Node.Width, rowY);
        _particles.Play();
        OnParticles?.Invoke();
    }

    /// <summary>
    /// Continuous emission is off; the sparks come from a single burst of 28 when Play is called.
    /// </summary>
    private static ParticleEmitter Sparks() => new()
    {
        PlayOnEnable = false,
        Loop = false,
        Duration = 0.2f,
        Rate = 0,
        Bursts = [new(28)],
        Shape = EmitterShape.Box,
        Sprite = ParticleSprites.Sparkle,
        Direction = (30, 150),
        Speed = (60, 220),
        Gravity = 160,
        Drag = 1.5f,
        Lifetime = (0.5f, 0.9f),
        StartSize = (8, 16),
        StartColors = SparkColors,
    };

    private Tween ScrollTo(float offset) =>
        Tween.To(() => _list.ScrollOffset, value => _list.ScrollOffset = value, offset, ScrollTime)
            .SetEase(new Ease(EaseCurve.Quad, EaseSide.InOut)).SetTarget(Node);

    private float RowTopInView(int index, float scrollOffset) => _list.GetRowOffset(index) - scrollOffset;

    /// <summary>
    /// Puts the row in the middle of the view. With a view of 500 and rows of 60, a row at 640
    /// gives 640 - 220 = 420; rows near the top would go negative and stay at 0.
    /// </summary>
    private float CenteredOffset(int index) =>
        Math.Max(0, _list.GetRowOffset(index) - (_list.Node.Height - LeaderboardPlayerEntryView.RowHeight) / 2);

    /// <summary>
    /// Keeps three things in step: the stored animation, the scroll lock and the event. A player's
    /// drag during a move would pull the list away from under the copy.
    /// </summary>
    private void SetScrollAnimating(Sequence? animation)
    {
        _positionChangeAnimation = animation;
        _list.ScrollView.Vertical = animation is null && AllowsScroll;
        OnAnimatingStateChanged?.Invoke(animation is not null);
    }
}
