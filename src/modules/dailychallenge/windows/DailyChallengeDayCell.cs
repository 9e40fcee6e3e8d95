using System.Globalization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;
using KitColors = Halvora.UI.Colors;

namespace Halvora.DailyChallenge;

/// <summary>
/// One day of a month page: its number inside a ring of the day's progress, a star once it is finished (or, where the days
/// have pictures, the day's picture), a lock look for a day still to come, and a blank before the 1st.
/// </summary>
public sealed class DailyChallengeDayCell : Component
{
    public const float Size = 44;
    private const float SelectionFadeDuration = 0.2f;

    private Shape _selection = null!;
    private Shape _track = null!;
    private Shape _ring = null!;
    private Image _star = null!;
    private Image _imageCompleted = null!;
    private Image _starPreview = null!;
    private Shape _selectionOnTop = null!;
    private TextLabel _number = null!;
    private IDailyChallengeLevelPreviewProvider? _previewProvider;
    private DateTime _pictureDate;
    private bool _pictureMissing;
    private Tween? _selectionFade;

    public Button Button { get; private set; } = null!;

    public DailyChallengeCalendarDayData? Data { get; private set; }

    public bool IsSelected { get; private set; }

    /// <summary>A day that has come, which can be played.</summary>
    public bool IsOpen => Data is { State: DailyChallengeDayState.Day } day && day.Date <= DailyChallengeTimeManager.Today;

    public bool IsFinished => Data is { } day && Constants.IsFinished(day.Progress) && !day.IgnoreProgressForAnimation;

    /// <summary>How far the mark of a chosen day has come up.</summary>
    public float SelectionAlpha => (UseDefaultSelection ? _selection : _selectionOnTop).Alpha;

    /// <summary>A finished day shows the day's picture in place of the star.</summary>
    public bool UseCustomImage { get; set; }

    /// <summary>The day's picture is in place.</summary>
    public bool IsSpriteSet { get; private set; }

    /// <summary>False once a finished day's picture is in place: the selection is then drawn over it, not behind.</summary>
    public bool UseDefaultSelection => !(UseCustomImage && IsFinished && IsSpriteSet);

    public static Template<DailyChallengeDayCell> Template => new(view =>
        view.Button = Stack(
                view._selection = Circle(KitColors.Dusk, Size - 2),
                view._track = Ring(KitColors.Mist, Size - 6, 3),
                view._ring = Ring(KitColors.Leaf, Size - 6, 3),
                view._star = Picture(DailyChallengeArt.Star, ThemeSettingsDaily.Gold, 30),
                view._starPreview = Picture(DailyChallengeArt.Star, KitColors.Hairline, 24),
                (view._imageCompleted = Picture(null, ImageMode.Cover).Set(image => image.Corners = Corners.Full)).Size(Size - 8).Unmirrored(),
                view._selectionOnTop = Ring(KitColors.Dusk, Size - 2, 3),
                view._number = Label(Fonts.Body))
            .Size(Size).AsButton(PressLook.Shrink));

    protected override void OnCreated() => _previewProvider = DailyChallengeContext.GetInstance<IDailyChallengeLevelPreviewProvider>();

    protected override void OnDestroyed() => UnloadDayPreviewTexture();

    public void SetData(DailyChallengeCalendarDayData data, bool selected)
    {
        if (data.Date != _pictureDate)
            UnloadDayPreviewTexture();
        Data = data;
        var isDay = data.State == DailyChallengeDayState.Day;
        foreach (var piece in (ReadOnlySpan<Node>)[_selection.Node, _track.Node, _ring.Node, _star.Node, _number.Node])
            piece.SetActive(isDay);
        foreach (var piece in (ReadOnlySpan<Node>)[_starPreview.Node, _imageCompleted.Node, _selectionOnTop.Node])
            piece.SetActive(false);
        Button.Interactable = false;
        if (!isDay)
            return;
        _number.SetText(data.Date.Day.ToString(CultureInfo.CurrentCulture));
        LoadDayPreviewTexture();
        SetSelected(selected);
    }

    /// <summary>A finished day asks for its picture, and shows a faint star while it comes.</summary>
    private void LoadDayPreviewTexture()
    {
        if (!UseCustomImage || !IsFinished || IsSpriteSet || _previewProvider is null || Data is not { } day)
            return;
        if (_pictureDate == day.Date)
            return;
        _pictureDate = day.Date;
        _previewProvider.GetCalendarDayLevelPreview(day.Date, sprite =>
        {
            if (IsDestroyed || Data?.Date != day.Date || _pictureDate != day.Date)
                return;
            _imageCompleted.Sprite = sprite;
            (IsSpriteSet, _pictureMissing) = (sprite is not null, sprite is null);
            SetSelected(IsSelected);
        });
    }

    private void UnloadDayPreviewTexture()
    {
        if (_pictureDate == default)
            return;
        _previewProvider?.UnloadSprite(_pictureDate, _imageCompleted);
        (_pictureDate, IsSpriteSet, _pictureMissing, _imageCompleted.Sprite) = (default, false, false, null);
    }

    public void SetSelected(bool selected)
    {
        IsSelected = selected;
        if (Data is not { State: DailyChallengeDayState.Day } day)
            return;

        var colors = day.ColorConfig;
        var progress = day.IgnoreProgressForAnimation ? 0 : Math.Clamp(day.Progress, 0, 1);
        // A day whose picture is not to be had keeps its star.
        var picture = UseCustomImage && IsFinished && !_pictureMissing;
        if (picture && !IsSpriteSet)
            LoadDayPreviewTexture();
        _selection.Node.SetActive(selected && UseDefaultSelection);
        _selectionOnTop.Node.SetActive(selected && !UseDefaultSelection);
        _star.Node.SetActive(IsFinished && !picture);
        _starPreview.Node.SetActive(picture && !IsSpriteSet);
        _imageCompleted.Node.SetActive(picture && IsSpriteSet);
        _number.Node.SetActive(!IsFinished);
        _track.Node.SetActive(IsOpen && !IsFinished);
        _ring.Node.SetActive(IsOpen && !IsFinished && progress > 0);
        _ring.FillAmount = progress;
        _track.Color = selected ? colors.ColorProgressBarBackSelected : colors.ColorProgressBarBackDefault;
        _ring.Color = selected ? colors.ColorProgressBarSelected : colors.ColorProgressBarDefault;
        _number.Text.Color = selected ? colors.ColorDaySelected : IsOpen ? colors.ColorDayUnlocked : colors.ColorDayLocked;
        Button.Interactable = IsOpen;
    }

    /// <summary>The day is chosen, its mark coming up from nothing.</summary>
    public void FadeInSelection()
    {
        SetSelected(true);
        _selectionFade.SafeKill(complete: true);
        var mark = UseDefaultSelection ? _selection : _selectionOnTop;
        mark.Alpha = 0;
        _selectionFade = mark.TweenAlpha(1, SelectionFadeDuration).SetLink(Node).OnComplete(() => _selectionFade = null);
    }

    /// <summary>The day swells and settles, there and back in <paramref name="duration"/>, as its month is won.</summary>
    public void ShowWinAnimation(float duration)
    {
        if (Data is not { State: DailyChallengeDayState.Day })
            return;
        Tween.KillAll(Button.Node, complete: true);
        Button.Node.TweenScale(1.18f, duration / 2).SetEase(Ease.InOutCubic).SetLoops(2, LoopMode.Yoyo).SetLink(Node);
    }
}
