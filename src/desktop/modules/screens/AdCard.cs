using System.Globalization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Desktop;

/// <summary>Stands where a full-screen ad would, says so, and closes itself after a few seconds.</summary>
internal sealed class AdCard : Component
{
    public const string LabelKey = "desktop_ad_label";
    public const float RewardedSeconds = 5;
    public const float InterstitialSeconds = 3;

    private Shape _ring = null!;
    private TextLabel _seconds = null!;
    private bool _wasWatched;

    /// <param name="onClosed">Told whether the card ran to its end.</param>
    public static void Show(bool isRewarded, Action<bool> onClosed)
    {
        var card = new AdCard();
        var overlay = Overlay.Show(overlay => card.Build(overlay, isRewarded), () => onClosed(card._wasWatched));
        card.StartRoutine(card.CountDown(isRewarded ? RewardedSeconds : InterstitialSeconds, overlay));
    }

    private Node Build(Overlay overlay, bool isRewarded) =>
        Group(
                Box(Colors.Night),
                SafeColumn(
                    Spacer(),
                    Column(gap: 16,
                        Group(
                                Ring(Colors.Glass, 112, 8),
                                _ring = Ring(Colors.Paper, 112, 8),
                                _seconds = Label(Fonts.Display, Colors.Paper).OneLine())
                            .Size(112).AlignSelf(Align.Center).Margin(new Insets(Bottom: 12)),
                        Label(LabelKey, Fonts.Display, Colors.Paper),
                        Label(isRewarded ? "desktop_ad_rewarded" : "desktop_ad_interstitial", Fonts.Body, Colors.Paper.WithAlpha(0.75f)))
                        .MaxWidth(380).Padding(32, 0),
                    Spacer(),
                    overlay.Closing(PillButton(Colors.Glass, Label(isRewarded ? "desktop_ad_skip" : CommonTexts.Close, Fonts.Title, Colors.Paper)))
                        .MaxWidth(320).Margin(32, 24)))
            .With(this);

    private IEnumerator<Wait> CountDown(float duration, Overlay overlay)
    {
        var shown = 0;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.UnscaledDelta)
        {
            _ring.FillAmount = elapsed / duration;
            if ((int)MathF.Ceiling(duration - elapsed) is var left && left != shown)
                _seconds.SetText((shown = left).ToString(CultureInfo.InvariantCulture));
            yield return Wait.NextFrame;
        }

        (_ring.FillAmount, _wasWatched) = (1, true);
        overlay.Close();
    }
}
