using Halvora.UI;
using static Easel.Ui;

namespace Halvora.Tournaments;

/// <summary>Ranks before and after, -1 for none, and the board that the player's row moves over, when it moves.</summary>
public sealed record LeaderboardsOpenData(int OldRank, int OldScore, int NewRank, int NewScore)
{
    public LeaderboardsOpenData(int oldRank, int newRank) : this(oldRank, -1, newRank, -1) { }

    /// <summary>Every row of the board last seen, the player's at <see cref="OldRank"/>; none when the ranks are equal.</summary>
    public IReadOnlyList<LeaderboardUserData>? SeenBoard { get; init; }

    /// <summary>
    /// What the player last saw of board <paramref name="index"/>, and where they stand now. A move plays only over the board
    /// that was seen, rows and all: when only the place seen is known (it was seen in an earlier run), the board opens as it
    /// stands now, for the others' rows of then are gone and today's around the old place would tell a board that never was.
    /// </summary>
    public static LeaderboardsOpenData Of(TournamentEvent tournament, int index)
    {
        var progress = tournament.Data.Progress;
        var oldRank = index < (progress.SeenPlayerRanks?.Count ?? 0) ? progress.SeenPlayerRanks![index] : -1;
        var oldScore = index < (progress.SeenPlayerScores?.Count ?? 0) ? progress.SeenPlayerScores![index] : -1;
        var (newRank, newScore) = (tournament.GetPlayerRank(index), tournament.GetPlayerScore(index));
        if (oldRank < 0 || newRank < 0 || oldRank == newRank)
            return new(oldRank, oldScore, newRank, newScore);
        if (tournament.SeenBoard(index) is { } seen && oldRank < seen.Count && seen[oldRank].IsPlayer
            && (oldScore < 0 || seen[oldRank].Score == oldScore))
            return new(oldRank, oldScore, newRank, newScore) { SeenBoard = seen };
        return new(newRank, newScore, newRank, newScore);
    }
}

/// <summary>
/// One leaderboard as a recycled list. When the player's rank changed since they last looked, the list first shows it as it
/// was; then the player's row lifts out, the rows between slide by one, and it travels to its new place. At every frame the
/// rows, the places they show and the player's own row tell one board: the one last seen until the moment the new one
/// takes its place, all of it at once.
/// </summary>
public sealed class LeaderboardView : Component, IListSource
{
    private const float ScrollTime = 1;
    private const float LiftTime = 0.5f;
    private const float LiftScale = 1.02f;
    private const float RelabelAt = 0.25f;
    private const float CompletionDelay = 1;
    private const float AnimationDeltaTime = 0.25f;
    private const float ShadowHeight = 16;
    private static readonly Color ShadowColor = Colors.Ink.WithAlpha(0.08f);

    private static readonly Color[] SparkColors = [Colors.Gold, Colors.Leaf, Color.White];

    private RecyclingList _list = null!;
    private Node _overlay = null!;
    private FadeGroup _shadows = null!;
    private float _timeDelta = -1;
    private bool _isShadowVisible;
    private ParticleEmitter _particles = null!;
    private PlayerEntryConfig _config = new([]);
    private List<Entry> _entries = [];
    private LeaderboardData? _leaderboard;
    private Sequence? _positionChangeAnimation;
    private LeaderboardPlayerEntryView? _copy;
    private int _hiddenIndex = -1;
    private bool _updateLeaderboardsDuringAnimation;
    private bool _animateScore;

    // The entry that is being replaced, and how much of one row's height is still to slide.
    private int _fromIndex = -1, _toIndex = -1;
    private float _animatedHeight;

    public static Template<LeaderboardView> Template { get; } = new(view =>
        Stack(
                view._list = VirtualList(padding: new Insets(Top: 8, Bottom: 24)).Stretch(),
                view._overlay = Group().Stretch().Clipped().Untouchable(),
                Group(
                        Box(Gradient.Vertical(ShadowColor, ShadowColor.WithAlpha(0))).Height(ShadowHeight).Dock(Edge.Top),
                        Box(Gradient.Vertical(ShadowColor.WithAlpha(0), ShadowColor)).Height(ShadowHeight).Dock(Edge.Bottom))
                    .Stretch().Untouchable().With(view._shadows = new FadeGroup { Alpha = 0 }),
                Element(view._particles = Sparks()).Height(LeaderboardPlayerEntryView.RowHeight).Anchor(Anchors.TopLeft)
                    .Pivot(Anchors.TopLeft).Untouchable())
            .With(view));

    /// <summary>A burst over the player's row when it has climbed.</summary>
    public event Action? OnParticles;

    public event Action<bool>? OnAnimatingStateChanged;

    /// <summary>The place or the score that the player's row shows changed.</summary>
    public event Action? ShownPlayerChanged;

    public bool Animating => _positionChangeAnimation is not null;

    /// <summary>Where the player's row is in what the list shows now.</summary>
    public int PlayerPos { get; private set; } = -1;

    public RecyclingList List => _list;

    /// <summary>The widget's board moves only by itself.</summary>
    public bool AllowsScroll { get; set; } = true;

    public IReadOnlyList<LeaderboardUserData> Entries => [.. _entries.Select(entry => entry.User)];

    /// <summary>The place that the player's row shows, 0 for the first and -1 for none, and its score: what a header tells.</summary>
    public (int Rank, int Score) ShownPlayer { get; private set; } = (-1, -1);

    /// <summary>The places that the rows show now, in the list's order.</summary>
    public IReadOnlyList<int> ShownPlaces => [.. _entries.Select(entry => entry.Pos)];

    /// <summary>Shows the board as the player last saw it, without moving, scrolled to that place.</summary>
    /// <param name="isScoreChangeAnimated">Whether the player's score counts up while the row moves.</param>
    /// <param name="seenBoard">The board last seen, with the player at <paramref name="oldRank"/>; without it the latest shows.</param>
    public void Init(
        PlayerEntryConfig config, int oldRank, int newRank, LeaderboardData leaderboard, bool isScoreChangeAnimated,
        IReadOnlyList<LeaderboardUserData>? seenBoard = null)
    {
        HideLeaderboard();
        (_config, _leaderboard, _animateScore) = (config, leaderboard, isScoreChangeAnimated);
        _list.Source = this;
        FillLeaderboardData(resetScroll: true, oldRank, newRank, seenBoard);
        if (oldRank != -1)
            ForceScrollToRank(PlayerPos);
    }

    /// <summary>
    /// Shows the board as the player last saw it and plays the change to the latest; the latest at once when the ranks are
    /// equal, or when the board last seen is not known.
    /// </summary>
    public void ShowLeaderboard(LeaderboardsOpenData data, LeaderboardData leaderboard)
    {
        ResetValues();
        _leaderboard = leaderboard;
        _list.Source = this;
        FillLeaderboardData(resetScroll: false, data.OldRank, data.NewRank, data.SeenBoard);
        ScrollToPlayer(data, delayOnComplete: false);
    }

    public void HideLeaderboard()
    {
        _positionChangeAnimation?.Complete(withCallbacks: true);
        _positionChangeAnimation = null;
        ResetValues();
    }

    /// <summary>
    /// Fresh data while the board is open. With the same rank it is shown at once; else the player's row moves from where it
    /// was seen over the rows last seen, and the fresh rows take their place, with the player's new place and score, as the
    /// move gets under way (at the move's end when there are fewer of them). Either way the move ends where the latest board
    /// rests.
    /// </summary>
    public void OnLeaderboardUpdated(int oldRank, int newRank, LeaderboardData leaderboard)
    {
        _leaderboard = leaderboard;
        if (oldRank == newRank)
        {
            FillLeaderboardData(resetScroll: false, oldRank, oldRank);
            return;
        }
        _updateLeaderboardsDuringAnimation = true;
        ScrollToPlayer(new LeaderboardsOpenData(oldRank, newRank), delayOnComplete: false);
    }

    /// <param name="delayOnComplete">A first visit's scroll counts as ended a second after it stops.</param>
    public void ScrollToPlayer(LeaderboardsOpenData data, bool delayOnComplete)
    {
        _positionChangeAnimation?.Complete(withCallbacks: true);
        _positionChangeAnimation = null;
        SetScrollAnimating(true);
        if (data.OldRank == -1)
            ProceedFirstVisit(data.NewRank, delayOnComplete);
        else
            ProceedVisit(data);
    }

    public void ForceScrollToRank(int rank)
    {
        if (rank >= 0)
            _list.ScrollOffset = CenteredOffset(rank);
        _positionChangeAnimation = null;
        SetScrollAnimating(false);
    }

    /// <summary>The rows in view, and a row in flight, take the colours of a new theme without being bound again.</summary>
    public void UpdateTheme()
    {
        foreach (var row in _list.ActiveRows)
            (row as LeaderboardPlayerEntryView)?.ApplyThemed();
        _copy?.ApplyThemed();
    }

    public int GetNumberOfCells(RecyclingList list) => _entries.Count;

    public float GetCellViewSize(RecyclingList list, int dataIndex) => LeaderboardPlayerEntryView.RowHeight;

    public ListRow GetCellView(RecyclingList list, int dataIndex, int cellIndex)
    {
        var row = list.GetCellView(LeaderboardPlayerEntryView.Template);
        Bind(row, dataIndex);
        return row;
    }

    protected override void OnDestroyed() => HideLeaderboard();

    /// <summary>
    /// No divider on the player's row, nor on the one just above it, nor on the last row; nor, in a window that the player
    /// does not scroll, on the row that ends the window once it rests on the player.
    /// </summary>
    private void Bind(LeaderboardPlayerEntryView row, int dataIndex)
    {
        var entry = _entries[dataIndex];
        var endsTheWindow = !AllowsScroll && PlayerPos >= 0 &&
            RowTopInView(dataIndex, CenteredOffset(PlayerPos)) + LeaderboardPlayerEntryView.RowHeight >= _list.Node.Height - 0.5f;
        var hasDivider = !entry.User.IsPlayer && PlayerPos != entry.Pos + 1 && dataIndex < _entries.Count - 1 && !endsTheWindow;
        row.ConfigureEntryView(_config, entry.Pos, entry.User, hasDivider);
        if (entry.User.IsPlayer && ShownPlayer.Score >= 0 && ShownPlayer.Score != entry.User.Score)
            row.SetScore(ShownPlayer.Score);
        row.SetHidden(dataIndex == _hiddenIndex);
        row.SetShift(CalculateShift(dataIndex));
    }

    private void RebindVisibleRows()
    {
        foreach (var row in _list.ActiveRows)
        {
            if (row is LeaderboardPlayerEntryView entry && row.DataIndex >= 0 && row.DataIndex < _entries.Count)
                Bind(entry, row.DataIndex);
        }
    }

    /// <summary>The edges shade while the player drags the list, and clear a second after.</summary>
    protected override void OnUpdate()
    {
        if (_list.ScrollView.IsDragging)
        {
            _timeDelta = 1;
            if (!_isShadowVisible)
                UpdateShadows(visible: true, animated: true);
        }
        if (_timeDelta < 0)
            return;
        _timeDelta -= Easel.Time.UnscaledDelta;
        if (_timeDelta > 0)
            return;
        _timeDelta = -1;
        if (_isShadowVisible)
            UpdateShadows(visible: false, animated: true);
    }

    private void UpdateShadows(bool visible, bool animated)
    {
        _isShadowVisible = visible;
        _shadows.Node.KillTweens();
        if (animated)
            _shadows.TweenAlpha(visible ? 1 : 0, AnimationDeltaTime).SetLink(Node);
        else
            _shadows.Alpha = visible ? 1 : 0;
    }

    private void ResetValues()
    {
        UpdateShadows(visible: false, animated: false);
        _timeDelta = -1;
        _updateLeaderboardsDuringAnimation = false;
        _list.ScrollView.StopMovement();
    }

    /// <summary>
    /// The board as last seen, when it is known and the player's rank has changed since: its own rows, the player's among them
    /// at the old place with the old score; the latest then comes in as the row moves. Else the latest board as it stands.
    /// </summary>
    private void FillLeaderboardData(bool resetScroll, int oldRank, int newRank, IReadOnlyList<LeaderboardUserData>? seenBoard = null)
    {
        _entries = ServerOrder();
        PlayerPos = newRank;
        var score = ScoreAt(newRank);
        if (oldRank != -1 && oldRank != newRank && newRank >= 0 && newRank < ServerOrderCount
            && seenBoard is { } seen && oldRank < seen.Count && seen[oldRank].IsPlayer)
        {
            _entries = [.. seen.Select((user, index) => new Entry(user) { Pos = index })];
            PlayerPos = oldRank;
            score = seen[oldRank].Score;
            _updateLeaderboardsDuringAnimation = true;
        }
        ShowPlayer(PlayerPos, score);
        _list.Reload(resetScroll ? 0 : _list.ScrollOffset);
    }

    /// <summary>The player's score on the latest board, if its row at <paramref name="rank"/> is the player's; else -1.</summary>
    private int ScoreAt(int rank) =>
        _leaderboard?.data is { } rows && rank >= 0 && rank < rows.Count && rows[rank].IsPlayer ? rows[rank].Score : -1;

    private void ShowPlayer(int rank, int score)
    {
        if (ShownPlayer == (rank, score))
            return;
        ShownPlayer = (rank, score);
        ShownPlayerChanged?.Invoke();
    }

    /// <summary>The latest board as the server sent it, each row at its own place, and the player's row at its rank.</summary>
    private void ShowServerOrder(int rank)
    {
        _updateLeaderboardsDuringAnimation = false;
        _entries = ServerOrder();
        PlayerPos = rank;
        ShowPlayer(rank, ScoreAt(rank));
        _list.Reload(_list.ScrollOffset);
    }

    private List<Entry> ServerOrder() => [.. (_leaderboard?.data ?? []).Select((user, index) => new Entry(user) { Pos = index })];

    private int ServerOrderCount => _leaderboard?.data.Count ?? 0;

    /// <summary>Whether the latest board has both places, so that it can be shown as last seen and the move played on it.</summary>
    private bool FreshHolds(int from, int to) =>
        _leaderboard?.data.Count is { } count && from >= 0 && from < count && to >= 0 && to < count;

    /// <summary>Halfway through the move the rows passed show their new places, and the player's row its new rank.</summary>
    private void ApplyNewPosForModifiedEntries(int oldRank, int newRank)
    {
        if (!InRange(oldRank) || !InRange(newRank))
            return;
        _entries[oldRank].Pos = newRank;
        if (oldRank > newRank)
        {
            for (var index = newRank; index < oldRank; index++)
                _entries[index].Pos = index + 1;
        }
        else
        {
            for (var index = oldRank + 1; index <= newRank; index++)
                _entries[index].Pos = index - 1;
        }
    }

    private void ChangeEntryPosition(int from, int to)
    {
        var entry = _entries[from];
        _entries.RemoveAt(from);
        _entries.Insert(to, entry);
    }

    private bool InRange(int index) => index >= 0 && index < _entries.Count;

    private void ProceedFirstVisit(int newRank, bool delayOnComplete)
    {
        var target = CenteredOffset(newRank);
        if (newRank < 0 || Math.Abs(_list.ScrollOffset - target) < 0.5f)
        {
            ForceScrollToRank(newRank);
            return;
        }
        // The screen may still be settling its layout as the scroll starts, so the place is measured again at every step.
        var start = _list.ScrollOffset;
        var scroll = Tween.Value(0, 1, ScrollTime, share => _list.ScrollOffset = float.Lerp(start, CenteredOffset(newRank), share))
            .SetEase(new Ease(EaseCurve.Quad, EaseSide.InOut)).SetTarget(Node);
        var sequence = Tween.Sequence().Append(scroll);
        if (delayOnComplete)
            sequence.AppendInterval(CompletionDelay);
        _positionChangeAnimation = sequence.OnComplete(OnScrollFinished).SetLink(Node);
    }

    private void OnScrollFinished()
    {
        _positionChangeAnimation = null;
        SetScrollAnimating(false);
    }

    private void ProceedVisit(LeaderboardsOpenData data)
    {
        var (from, to) = (data.OldRank, data.NewRank);
        if (from == to)
        {
            ForceScrollToRank(from);
            return;
        }
        // The move plays over the rows the player sees, from where the list rests on them. Fresh rows take their place all at
        // once: as the move starts when there are more of them, since only they reach a place beyond the old end; a little
        // into it when there are as many; at its end when there are fewer, since swapping them in sooner could pull the rows
        // in view up to their end. Without fresh rows, the rows shown are already the latest.
        var fresh = _updateLeaderboardsDuringAnimation;
        var switchAt = !fresh ? Switch.Midway
            : !FreshHolds(from, to) || ServerOrderCount < _entries.Count ? Switch.AtEnd
            : ServerOrderCount > _entries.Count ? Switch.AtStart
            : Switch.Midway;
        _list.ScrollOffset = CenteredOffset(from);
        Layout.Flush();
        var reaches = switchAt == Switch.AtStart || InRange(to);
        if (PlayerPos != from || !reaches || _list.ActiveRows.All(row => row.DataIndex != from))
        {
            ShowServerOrder(to);
            ForceScrollToRank(to);
            return;
        }

        var copy = _copy = CreateCopyOfEntry(from);
        _hiddenIndex = from;
        RebindVisibleRows();

        // Where the list rests once the latest board stands, which may be shorter than the one the move plays on.
        var target = CenteredOffset(to, ServerOrderCount);
        var sequence = Tween.Sequence();
        if (_animateScore && data.OldScore >= 0)
        {
            float shown = data.OldScore;
            SetCopyScore(data.OldScore);
            var counting = Math.Min(Math.Abs(data.NewScore - data.OldScore) * 0.25f, 2);
            sequence.Append(Tween.To(() => shown, score => SetCopyScore((int)MathF.Round(shown = score)), data.NewScore, counting)
                .SetEase(new Ease(EaseCurve.Sine, EaseSide.Out)));
        }
        sequence.Append(copy.Node.TweenScale(LiftScale, LiftTime));
        var movement = sequence.Duration;
        if (switchAt == Switch.AtStart)
            sequence.AppendCallback(() => TellLatestBoard(from, to));
        sequence.Append(AnimateEntryMovement(from, to, target));
        if (switchAt == Switch.Midway)
            sequence.InsertCallback(movement + RelabelAt, () => TellLatestBoard(from, to));
        var copyTarget = -RowTopInView(to, target);
        if (Math.Abs(copy.Node.AnchoredY - copyTarget) > 0.001f)
            sequence.Insert(movement, copy.Node.TweenAnchoredY(copyTarget, ScrollTime).SetEase(Ease.InOutQuad));
        sequence.Append(copy.Node.TweenScale(1, LiftTime));
        if (to < from)
            sequence.AppendCallback(() => PlayParticlesAnimation(copy.Node.AnchoredY));
        _positionChangeAnimation = sequence.OnComplete(() => OnMovementComplete(to)).SetLink(Node);

        void SetCopyScore(int score)
        {
            copy.SetScore(score);
            ShowPlayer(from, score);
        }
    }

    /// <summary>When the rows of the latest board, its places and the player's new place and score come in, together.</summary>
    private enum Switch
    {
        AtStart,
        Midway,
        AtEnd,
    }

    /// <summary>
    /// The copy floats over the list, at the row's place and as wide as the list, hiding the rows it passes, while the row
    /// itself keeps its place empty.
    /// </summary>
    private LeaderboardPlayerEntryView CreateCopyOfEntry(int index)
    {
        var copy = LeaderboardPlayerEntryView.Template.Instantiate(_overlay);
        copy.Node.Dock(Edge.Top);
        copy.CoverRowsBelow();
        var entry = _entries[index];
        copy.ConfigureEntryView(_config, entry.Pos, entry.User, hasDivider: false);
        if (ShownPlayer.Score >= 0 && ShownPlayer.Score != entry.User.Score)
            copy.SetScore(ShownPlayer.Score);
        copy.Node.AnchoredY = -RowTopInView(index, _list.ScrollOffset);
        return copy;
    }

    /// <summary>The rows between the two places slide by one while the list scrolls to centre the new place.</summary>
    private Sequence AnimateEntryMovement(int from, int to, float target)
    {
        (_fromIndex, _toIndex, _animatedHeight) = (from, to, LeaderboardPlayerEntryView.RowHeight);
        var slide = Tween.Value(LeaderboardPlayerEntryView.RowHeight, 0, ScrollTime, height =>
        {
            _animatedHeight = height;
            foreach (var row in _list.ActiveRows)
                ((LeaderboardPlayerEntryView)row).SetShift(CalculateShift(row.DataIndex));
        });
        return Tween.Sequence().Append(slide).Join(ScrollTo(target)).OnComplete(() => _fromIndex = _toIndex = -1);
    }

    /// <summary>How far a row is drawn from its place while an entry is being replaced: up by up to a row's height.</summary>
    private float CalculateShift(int index)
    {
        if (_fromIndex < 0)
            return 0;
        var moved = LeaderboardPlayerEntryView.RowHeight - _animatedHeight;
        if (_toIndex < _fromIndex)
            return index >= _toIndex && index < _fromIndex ? -moved : 0;
        return index > _fromIndex && index <= _toIndex ? moved : 0;
    }

    /// <summary>
    /// The latest board takes the place of the one last seen: its rows, in the order last seen, the rows passed showing their
    /// new places, and the moving row the player's new place and score.
    /// </summary>
    private void TellLatestBoard(int from, int to)
    {
        if (_updateLeaderboardsDuringAnimation)
        {
            _updateLeaderboardsDuringAnimation = false;
            var (longer, offset) = (ServerOrderCount != _entries.Count, _list.ScrollOffset);
            _entries = ServerOrder();
            ChangeEntryPosition(to, from);
            for (var index = Math.Min(from, to); index <= Math.Max(from, to); index++)
                _entries[index].Pos = index;
            if (longer)
                _list.Reload(offset);
        }
        ApplyNewPosForModifiedEntries(from, to);
        PlayerPos = to;
        var player = _entries[from];
        ShowPlayer(to, player.User.Score);
        _copy?.ConfigureEntryView(_config, to, player.User, hasDivider: false);
        RebindVisibleRows();
    }

    /// <summary>The copy goes, and the list shows the latest board in the server's order, with nothing hidden or shifted.</summary>
    private void OnMovementComplete(int to)
    {
        _copy?.Node.Destroy();
        _copy = null;
        (_fromIndex, _toIndex, _hiddenIndex) = (-1, -1, -1);
        _positionChangeAnimation = null;
        ShowServerOrder(to);
        SetScrollAnimating(false);
    }

    private void PlayParticlesAnimation(float rowY)
    {
        var node = _particles.Node;
        (node.Width, node.AnchoredY) = (Node.Width, rowY);
        _particles.Play();
        OnParticles?.Invoke();
    }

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

    /// <summary>
    /// How far below the top of the view a row's top is, at a scroll offset; every row is one height, so the row need not be on
    /// the board shown yet.
    /// </summary>
    private float RowTopInView(int index, float scrollOffset) =>
        _list.Padding.Top + index * LeaderboardPlayerEntryView.RowHeight - scrollOffset;

    /// <summary>
    /// Brings a row as near the middle as whole rows allow: the list rests with a row's top on its top edge, so that no row is
    /// cut there, and never beyond its end.
    /// </summary>
    private float CenteredOffset(int index) => CenteredOffset(index, _list.Count);

    /// <summary>The same, in a list of <paramref name="count"/> rows, which need not be the one shown now.</summary>
    private float CenteredOffset(int index, int count)
    {
        const float rowHeight = LeaderboardPlayerEntryView.RowHeight;
        // Every row is one height, with no gap, so a row's offset needs no list that holds it.
        float RowOffset(int row) => Math.Clamp(row, 0, count) * rowHeight;
        var first = Math.Max(0, (int)MathF.Round((RowOffset(index) - (_list.Node.Height - rowHeight) / 2) / rowHeight));
        var top = _list.Padding.Top;
        var end = Math.Max(0, _list.Padding.Vertical + RowOffset(count) - _list.Node.Height) + 0.5f;
        while (first > 0 && top + RowOffset(first) > end)
            first--;
        // At its first row a list that the player scrolls rests at its very top; the widget's, a window of whole rows, does not.
        if (first == 0 && AllowsScroll)
            return 0;
        return top + RowOffset(first) <= end ? top + RowOffset(first) : 0;
    }

    private void SetScrollAnimating(bool isAnimating)
    {
        _list.ScrollView.Vertical = !isAnimating && AllowsScroll;
        if (isAnimating)
            _list.ScrollView.StopMovement();
        OnAnimatingStateChanged?.Invoke(isAnimating);
    }

    /// <summary>A row of the board and the place that it shows, which differs from its index while the player's row moves.</summary>
    private sealed class Entry(LeaderboardUserData user)
    {
        public LeaderboardUserData User { get; } = user;

        public int Pos { get; set; }
    }
}
