/*
 * Loads a picture's preview, shows it in a sliding sheet and carries out continue, restart and
 * delete. Open has to store the settings before ShowLogic requests the preview; SetupImage then
 * fits the sheet through the subclass's LayOut and starts the opening animation. Opening and
 * closing share _sequence, so showing completes, and hiding kills, whatever it still holds.
 * Restart and delete go through a confirmation popup, and go on only if the saved progress could
 * be deleted.
 */
using Halvora.Core;
using Halvora.UI;
using Tintora.Catalog;
using Tintora.Coloring;
using Tintora.Platform;

namespace Tintora.App;

/// <summary>A sheet with one picture and what can be done with it. It holds the picture's preview while it shows.</summary>
public abstract class MyArtLevelPopup : AbstractWindowViewController, IOpen<MyArtLevelInProgressWindowSettings>
{
    private const float ShadowAlpha = 0.6f;
    private const float HideDuration = 0.4f;
    private const float PictureDelay = 0.2f;
    private const float PictureDuration = 0.3f;

    private readonly PreviewLoader _previewLoader = ProjectContext.Require<PreviewLoader>();
    private readonly LevelDataManager _levels = ProjectContext.Require<LevelDataManager>();
    /// <summary>
    /// The request as it went to the loader, kept so that the same one can be released. Null when
    /// nothing is held.
    /// </summary>
    private LevelContentRequestData? _reservation;
    /// <summary>
    /// Null until the preview has loaded, and again once it is released.
    /// </summary>
    private MenuPictureCreatorArgs? _thumbnail;
    private Sequence? _sequence;

    protected MyArtLevelInProgressWindowSettings Settings { get; private set; } = null!;

    protected MyArtLevelSelectedPopupLayout Sheet => Node.Require<MyArtLevelSelectedPopupLayout>();

    protected LevelSelectPictureCreator PictureCreator { get; } = new();

    protected FadeGroup PictureGroup { get; } = new();

    protected abstract float ShowDuration { get; }

    protected abstract float PictureRadius { get; }

    public void Open(MyArtLevelInProgressWindowSettings settings) => Settings = settings;

    /// <summary>Lays the sheet out around a picture of this size, and gives the room that the picture has.</summary>
    protected abstract Vector2 LayOut(Vector2 picture);

    /// <summary>Closes this popup, whatever lies over it.</summary>
    protected abstract void CloseSelf();

    /// <summary>
    /// Called once the opening sequence is built, so that a subclass can insert tweens of its own.
    /// </summary>
    protected virtual void AddFlourish(Sequence show) { }

    protected void Continue() => StartLevel(isContinued: true);

    protected override void OnSubscribe()
    {
        Sheet.CloseButton.Subscribe(Back);
        Sheet.BackgroundButton.Subscribe(Back);
        Sheet.RestartButton.Subscribe(() => Ask(MyArtTexts.Restart, Restart));
        Sheet.DeleteButton.Subscribe(() => Ask(MyArtTexts.Delete, Delete));
    }

    protected override void OnUnsubscribe()
    {
        Sheet.CloseButton.UnsubscribeAll();
        Sheet.BackgroundButton.UnsubscribeAll();
        // The restart and delete handlers are lambdas that are not kept, so they can only be
        // removed all together.
        Sheet.RestartButton.UnsubscribeAll();
        Sheet.DeleteButton.UnsubscribeAll();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // The hide that follows a deletion may still be running, and has the last picture to release.
        _sequence?.Complete();
        PictureCreator.Clear();
        var request = LevelDataManager.GetPreviewRequestData(Settings.LevelData);
        _reservation = request;
        // The hash code tells the loader who holds the preview, and ReleasePreview has to pass the
        // same one.
        _previewLoader.LoadPreviewResources(
            GetHashCode(), request, CancellationToken.None, (_, resources) => SetupImage(resources, onComplete));
    }

    protected override void HideLogic(Action? onComplete)
    {
        // The release waits for the end of the slide, as the picture is still in view while the
        // sheet goes down.
        void Finish()
        {
            ReleasePreview();
            base.HideLogic(onComplete);
        }

        // Killed rather than completed, so that a close during the opening slides down from where
        // the sheet stands.
        _sequence?.Kill();
        if (Node.ActiveSelf)
            _sequence = Slide(-Sheet.PopupContainerRect.Height, 0, HideDuration).OnComplete(Finish);
        else
            Finish();
    }

    protected override void OnSizeChanged()
    {
        // Before the preview has loaded there is no size to fit; SetupImage does it when the
        // preview arrives.
        if (_thumbnail?.LineImage is { } preview)
            Fit(preview.Size);
    }

    protected override void OnDestroyed()
    {
        ReleasePreview();
        base.OnDestroyed();
    }

    private void SetupImage(LevelPreviewResources resources, Action? onComplete)
    {
        // The load is started without a way to cancel it, so it may end after the popup is gone.
        if (IsDestroyed)
            return;
        if (resources.PreviewImage is not { } preview)
        {
            Log.Error("Failed to load preview image");

            // The close waits for the opening to end, so that has to be reported too.
            CloseSelf();
            onComplete?.Invoke();
            return;
        }

        _thumbnail = resources.ToThumbnail();
        // Has to come before PlayShow, which starts the sheet one popup height below its place:
        // that height is set in here, by way of LayOut and Sheet.Init.
        Fit(preview.Size);
        PictureCreator.Setup(_thumbnail);
        base.ShowLogic(onComplete);
        PlayShow();
    }

    private void Fit(Vector2 picture)
    {
        Sheet.FitWidth();
        var room = LayOut(picture) / picture;
        // The picture node keeps the preview's own size and is scaled down, never up. A preview of
        // 1000 by 1000 in a room of 247 by 247 gets the scale 0.247, and a radius of 6 is set as 6
        // / 0.247, about 24.3, so that it measures 6 once scaled.
        var scale = MathF.Min(MathF.Min(room.X, room.Y), 1);
        (PictureCreator.Node.SizeDelta, PictureCreator.Corners) = (picture, PictureRadius / scale);
        PictureCreator.Node.SetScale(scale);
    }

    private void PlayShow()
    {
        var (popup, image) = (Sheet.PopupContainerRect, Sheet.ImageContainerRect);
        (Sheet.Shadow.Alpha, popup.AnchoredY, image.Scale, PictureGroup.Alpha) = (0, -popup.Height, new Vector2(0.5f, 1), 0);
        // The sheet starts to slide at once, while the picture widens and fades in between 0.2 s
        // and 0.5 s.
        _sequence = Slide(Sheet.Lift, ShadowAlpha, ShowDuration)
            .Insert(PictureDelay, image.TweenScaleX(1, PictureDuration).SetDefaultEase())
            .Insert(PictureDelay, PictureGroup.TweenAlpha(1, PictureDuration).SetDefaultEase());
        AddFlourish(_sequence);
    }

    private Sequence Slide(float y, float shadowAlpha, float duration) =>
        Tween.Sequence()
            .Append(Sheet.Shadow.TweenAlpha(shadowAlpha, duration).SetDefaultEase())
            .Join(Sheet.PopupContainerRect.TweenAnchoredY(y, duration).SetDefaultEase())
            .SetLink(this);

    private void Back() => Manager.Back();

    private void Ask(string buttonTextKey, Action action) =>
        Manager.Open<AreYouSurePopupViewController, AreYouSurePopupSettings>(new(action, buttonTextKey), isPopup: true);

    private void Restart()
    {
        // The player comes back to this sheet and the list under it if the picture then fails to load.
        if (!DeleteProgress())
            return;
        // StartLevel hands over this same thumbnail, so the old progress has to be gone from it
        // first. The picture on the sheet stops using the texture before it is deleted.
        PictureCreator.DisableProgressTexture();
        _thumbnail?.DeleteProgressTexture();
        StartLevel(isContinued: false);
    }

    private void Delete()
    {
        if (DeleteProgress())
            CloseSelf();
    }

    // A deletion that the disk refused leaves the picture as it was, and this sheet open under the notice that tells it.
    private bool DeleteProgress()
    {
        if (!_levels.TryDeleteLevelSaveData(Settings.LevelData.Data.VarnelId))
            return false;
        // Runs for a restart as well as a deletion, since both take the saved progress away.
        Settings.OnLevelDeleted?.Invoke();
        return true;
    }

    /// <summary>
    /// SetupImage must have stored a thumbnail before this is called.
    /// </summary>
    private void StartLevel(bool isContinued) =>
        _levels.StartLevel(
            Settings.LevelData, new AnalyticsGameData(Settings.Placement, Settings.LevelNum, Settings.RowIndex),
            _thumbnail!, isContinued);

    private void ReleasePreview()
    {
        // Both fields are cleared afterwards, so that a second call, such as OnDestroyed after a
        // finished hide, does not release the preview twice.
        if (_reservation is { } request)
            _previewLoader.Release(GetHashCode(), request);
        (_reservation, _thumbnail) = (null, null);
    }
}
