using Halvora.Core;
using Halvora.UI;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

public sealed partial class DailyChallengeCalendarWindow
{
    /// <summary>The chosen day starts at once when its month's pack is here; otherwise it is fetched first, behind a spinner.</summary>
    private void OnPlay()
    {
        if (_isJumpActive || SelectedDay is not { IsOpen: true, Data: { } day } || _isLoadingActive)
            return;
        _soundController.PlaySound(DailyChallengeSoundType.Click);
        var key = DailyChallengeUtils.ToDateStringBackend(day.Date);
        if (_settings.UseLocalQuarn || _cacheManager.IsPackExist(key))
        {
            StartLevel(day.Date);
        }
        else if (_resourceManager.TryGetFailureInPass(key, out var told, out var failure))
        {
            ShowError(told, failure, day.Date);
        }
        else if (ApplicationUtils.IsInternetConnection)
        {
            ShowLoadingAnimation();
            SubscribeForContentDownload();
            _resourceManager.DownloadContent();
        }
        else
        {
            ShowError(DailyChallengeZarnPopupDataProvider.GetNoInternetPopupData(), new NetworkFallbackData(), day.Date);
        }
    }

    private void StartLevel(DateTime date)
    {
        _controller.LastRequestedLevelDate = date;
        _playButtonExtension.OnClick();
        _appStateSender.RequestLevelStart(
            date, _dataController.GetProgressForDay(date), PlayClickSource.calendar, _settings.UseLocalQuarn);
    }

    private void ShowError(DailyChallengeZarnPopupData popup, IFallbackData failure, DateTime date)
    {
        _appStateSender.RequestLevelStartError(date, popup, failure, _controller.WindowsManager);
        DailyChallengeAnalytics.DailyChallengeNoContent(popup.Reason);
    }

    private void ShowLoadingAnimation()
    {
        _isLoadingActive = true;
        _playLabel.Node.SetActive(false);
        _playSpinner.Node.SetActive(true);
        UpdatePlayButton();
        _popoverSequence.SafeKill(complete: true);
        if (_toast.IsShown)
            return;
        _popover.SetActive(true);
        (_popoverGroup.Alpha, _popover.AnchoredY) = (0, PopoverRest - Constants.PopoverPositionOffset);
        _popoverSequence = Tween.Sequence()
            .Insert(Constants.PopoverShowDelay, _popoverGroup.TweenAlpha(1, Constants.PopoverShowDuration))
            .Insert(Constants.PopoverShowDelay, _popover.TweenAnchoredY(PopoverRest, Constants.PopoverShowDuration))
            .SetLink(Node);
    }

    /// <summary>Whether the note over the play button says that the day's month is on its way.</summary>
    public bool IsPopoverShown => _popover.ActiveSelf && _popoverGroup.Alpha > 0;

    private void HideLoadingAnimation()
    {
        var wasWaiting = _isLoadingActive;
        _isLoadingActive = false;
        _playLabel.Node.SetActive(true);
        _playSpinner.Node.SetActive(false);
        _popoverSequence.SafeKill(complete: true);
        if (wasWaiting && _popover.ActiveSelf)
        {
            _popoverSequence = Tween.Sequence()
                .Insert(0, _popoverGroup.TweenAlpha(0, Constants.PopoverShowDuration))
                .Insert(0, _popover.TweenAnchoredY(PopoverRest - Constants.PopoverPositionOffset, Constants.PopoverShowDuration))
                .SetLink(Node).OnComplete(() => _popover.SetActive(false));
        }
        else
        {
            _popover.SetActive(false);
        }
        UpdatePlayButton();
    }

    private void SubscribeForContentDownload()
    {
        UnsubscribeFromContentDownload();
        _resourceManager.OnQuarnDownloaded += OnQuarnDownloaded;
        _resourceManager.OnDownloadError += OnDownloadError;
        _resourceManager.OnContentUpdated += OnContentUpdated;
    }

    private void UnsubscribeFromContentDownload()
    {
        _resourceManager.OnQuarnDownloaded -= OnQuarnDownloaded;
        _resourceManager.OnDownloadError -= OnDownloadError;
        _resourceManager.OnContentUpdated -= OnContentUpdated;
    }

    private string? SelectedMonthKey =>
        SelectedDay?.Data is { State: DailyChallengeDayState.Day } day ? DailyChallengeUtils.ToDateStringBackend(day.Date) : null;

    private void OnQuarnDownloaded(string monthKey)
    {
        if (monthKey != SelectedMonthKey)
            return;
        UnsubscribeFromContentDownload();
        HideLoadingAnimation();
        OnPlay();
    }

    // A failed pack of another month is not this wait's business.
    private void OnDownloadError(DailyChallengeZarnPopupData popup, IFallbackData failure)
    {
        if (failure is PackageFallbackData package && package.Id != SelectedMonthKey)
            return;
        UnsubscribeFromContentDownload();
        HideLoadingAnimation();
        ShowError(popup, failure, SelectedDay?.Data?.Date ?? DailyChallengeTimeManager.Today);
    }

    private void OnContentUpdated()
    {
        if (SelectedMonthKey is not { } key || _resourceManager.ContentExists(key))
            return;
        UnsubscribeFromContentDownload();
        HideLoadingAnimation();
        ShowError(_resourceManager.DefineErrorPopupData(), new PackageFallbackData(), SelectedDay!.Data!.Date);
    }

    /// <summary>A day just finished gets its star, then every complete month whose cup is still owed presents it, in turn.</summary>
    private IEnumerator<Wait> PlayOpeningAnimations(DateTime finishedDay, bool isFinished)
    {
        if (isFinished && DayCells.FirstOrDefault(cell => cell.Data is { State: DailyChallengeDayState.Day } day && day.Date == finishedDay) is { } cell)
        {
            _soundController.PlaySound(DailyChallengeSoundType.StarFlyAnimation);
            if (_starFlight is { } flight)
                yield return Wait.For(FlyStar(flight, cell));
            _wonDay = null;
            CurrentPage?.UpdateDayStateAfterStarAnimation(finishedDay);
            UpdatePlayButton();
            cell.Node.Scale = new Vector2(0.4f);
            yield return cell.Node.TweenScale(Vector2.One, Constants.StarFlyMiddleAnimationDuration * 2).SetEase(Ease.OutBack).Finished;
        }
        _wonDay = null;
        EndStarFlight();
        if (_isInputOwed && IsSubscribed)
        {
            _isInputOwed = false;
            SetTakesInput(true);
            TakeInput();
        }

        // A cup is handed over in a popup, which the calendar can give back its input to only once it has taken it.
        yield return Wait.Until(() => TakesInput);
        foreach (var index in _calendarData.MonthIndicesForAnimation.ToList())
        {
            _calendarData.MonthIndicesForAnimation.Remove(index);
            if (_calendarData.GetMonthByIndex(index) is not { } month)
                continue;
            if (index != _calendarData.OpeningMonthIndex)
            {
                _calendarData.OpeningMonthIndex = index;
                SetDataToScroll(clearAll: false);
                OnLanded(CalendarMoving.show_calendar);
            }
            if (CurrentPage is not { } page)
                continue;
            _soundController.PlaySound(DailyChallengeSoundType.CalendarMonthAnimation);
            yield return Wait.For(page.CupAnimation());
            var presented = false;
            PresentCup(month, page, () => presented = true);
            yield return Wait.Until(() => presented);
            yield return Wait.Until(() => TakesInput);
        }
    }

    /// <summary>
    /// A win hands the calendar the place of its star: the calendar comes in from there, through an opening in the win screen's
    /// dusk that grows from under the star over the whole window and then fades, and the star stays where it was until it flies.
    /// Both are in place before the calendar's first frame, so that it takes over from the win screen without a cut.
    /// </summary>
    private void PrepareStarFlight()
    {
        EndStarFlight();
        if (!_calendarData.IsLevelCompleted || _windowSettings?.StarCorners is not [var low, var high])
            return;
        var screen = new Vector2(Screen.Width, Screen.Height);
        var ring = Easel.Ui.Box(KitColors.Dusk, Corners.Full);
        var dusk = Easel.Ui.Group(ring.Node).Stretch().Untouchable();
        var fade = dusk.Add(new FadeGroup());
        Node.AddChild(dusk);
        var star = Easel.Ui.Picture(DailyChallengeArt.Star, ThemeSettingsDaily.Gold, 1).Node;
        Node.AddChild(star);
        star.Size = (high - low) * screen / Node.WorldScale;
        star.WorldPosition = (low + high) / 2 * screen;
        _starFlight = new StarFlight(star, dusk, ring, fade, dusk.ToLocal(star.WorldPosition), star.Size * 0.9f);
        _starFlight.Open(0);
    }

    /// <summary>The day's star leaves the place that it had on the win screen and lands in its day.</summary>
    private IEnumerator<Wait> FlyStar(StarFlight flight, DailyChallengeDayCell cell)
    {
        // The opening grows first, and has begun to fade when the star sets off.
        _starMaskSequence.SafeKill(complete: true);
        _starMaskSequence = Tween.Sequence()
            .Append(Tween.Value(0, 1, StarMaskGrowDuration, flight.Open))
            .Append(flight.Fade.TweenAlpha(0, StarMaskFadeDuration))
            .SetLink(Node);
        yield return Wait.Seconds(StarMaskGrowDuration);

        // It rises by half its height, then flies to its day, shrinking from the end of the rise; it is done once it lands.
        var star = flight.Star;
        var rise = star.WorldPosition + new Vector2(0, star.WorldBounds.Height / 2);
        yield return star.TweenWorldPosition(rise, Constants.StarFlyMiddleAnimationDuration).SetEase(Ease.OutCubic).Finished;
        star.TweenSizeDelta(new Vector2(DailyChallengeDayCell.Size * 0.7f), StarShrinkDuration).SetEase(Ease.InSine);
        yield return star.TweenWorldPosition(cell.Node.WorldBounds.Center, Constants.StarFlyAnimationDuration).SetEase(Ease.InSine).Finished;
    }

    private void EndStarFlight()
    {
        _starMaskSequence.SafeKill(complete: true);
        _starMaskSequence = null;
        if (_starFlight is not { } flight)
            return;
        _starFlight = null;
        flight.Star.DestroyNow();
        flight.Dusk.DestroyNow();
    }

    /// <summary>The opening in the dusk while the star's flight shows it: its centre and radius in the window, and the dusk's alpha.</summary>
    internal (Vector2 Centre, float Radius, float Alpha)? StarOpening => _starFlight is { } flight
        ? (flight.Ring.Node.WorldBounds.Center, (flight.Ring.Node.Size.X / 2 - flight.Ring.Thickness) * flight.Ring.Node.WorldScale.X,
            flight.Fade.Alpha)
        : null;

    private const float StarMaskGrowDuration = 0.4f;
    private const float StarMaskFadeDuration = 0.4f;
    private const float StarShrinkDuration = 0.8f;

    // The day just won, chosen on its page until its star lands there, however often the page is filled before then.
    private DateTime? _wonDay;
    private Sequence? _starMaskSequence;
    private bool _isInputOwed;
    private StarFlight? _starFlight;

    /// <summary>The flying star, and the dusk about the round opening under it: a ring whose outer edge lies beyond the window.</summary>
    private sealed record StarFlight(Node Star, Node Dusk, Shape Ring, FadeGroup Fade, Vector2 Centre, Vector2 StartSize)
    {
        /// <summary>The opening's radius once grown.</summary>
        public float GrownRadius
        {
            get
            {
                // A round opening as wide as 1.2 window heights clears a tall window when the star is near its middle; it grows
                // until it reaches the farthest corner too, so that it clears a wide window, or one whose star is off-centre.
                var area = Dusk.Rect;
                return Math.Max(0.6f * Math.Max(area.Height, area.Width), FarthestCorner(area));
            }
        }

        /// <summary>The opening's radius, grown <paramref name="progress"/> of its way from under the star.</summary>
        public float Radius(float progress) => float.Lerp(0.45f * Math.Min(StartSize.X, StartSize.Y), GrownRadius, progress);

        /// <summary>Lays the ring about an opening grown <paramref name="progress"/> of its way.</summary>
        public void Open(float progress)
        {
            // The outer edge lies past the grown opening, which is past every corner: the ring covers all of the window outside
            // the opening, and is never thinner than its last 2 units, outside the window (a ring of no thickness is a disc).
            var outer = GrownRadius + 2;
            Ring.Node.Pivot = Vector2.Zero;
            Ring.Node.Size = new Vector2(2 * outer);
            Ring.Node.LocalPosition = Centre - new Vector2(outer);
            Ring.Thickness = outer - Radius(progress);
        }

        private float FarthestCorner(Rect area)
        {
            var dx = MathF.Max(MathF.Abs(Centre.X - area.X), MathF.Abs(Centre.X - area.XMax));
            var dy = MathF.Max(MathF.Abs(Centre.Y - area.Y), MathF.Abs(Centre.Y - area.YMax));
            return MathF.Sqrt(dx * dx + dy * dy);
        }
    }

    private void PresentCup(DailyChallengeCalendarMonthData month, DailyChallengeCalendarMonthPage page, Action onClosed)
    {
        _dataController.UpdateAwardStateForMonth(month.Month, true);
        var today = DailyChallengeTimeManager.Today;
        DailyChallengeAnalytics.DailyChallengeCupGot(
            _dataController.GetCompletedCupsCount(), -DailyChallengeTimeManager.MonthDifference(today, month.Month), month.Month,
            _appStateSender.UserLevel);
        var bounds = page.CupImage.Node.WorldBounds;
        var screen = new Vector2(Math.Max(1, Screen.Width), Math.Max(1, Screen.Height));
        Vector2[] corners = [new Vector2(bounds.X, bounds.Y) / screen, new Vector2(bounds.XMax, bounds.YMax) / screen];
        Manager.Open<DailyChallengeCupWindow, DailyChallengeCupWindowSettings>(
            new DailyChallengeCupWindowSettings(month.Month, corners, page.DisableCupForCupAnimation, () =>
            {
                page.EnableCupAfterCupAnimation();
                onClosed();
            }),
            isPopup: true);
    }
}
