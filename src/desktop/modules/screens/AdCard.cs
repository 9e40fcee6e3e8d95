/*
 * Covers the screen with a card that counts down and then closes its own overlay, unless the
 * player closes it first. Show picks the duration and texts, Build makes the nodes and keeps the
 * ring and the number, and the CountDown routine updates these each frame. Both ways of closing
 * end in the same callback, which passes on whether the countdown finished.
 */
using System.Globalization;
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.Desktop;

/// <summary>Stands where a full-screen ad would, says so, and closes itself after a few seconds.</summary>
internal sealed class AdCard : Component
{
    public const string LabelKey = "desktop_ad_label";
    private const float RewardedSeconds = 5;
    private const float InterstitialSeconds = 3;

    /// <summary>
    /// Null until Build has run, and the countdown writes to both labels and ring, so it must start
    /// after that.
    /// </summary>
    private Shape _ring = null!;
    private TextLabel _seconds = null!;
    /// <summary>
    /// Stays false when the button closes the card early.
    /// </summary>
    private bool _wasWatched;

    /// <param name="onClosed">Told whether the card ran to its end.</param>
    public static void Show(bool isRewarded, Action<bool> onClosed)
    {
        var (seconds, bodyKey, closeKey) = isRewarded
            ? (RewardedSeconds, "desktop_ad_rewarded", "desktop_ad_skip")
            : (InterstitialSeconds, "desktop_ad_interstitial", CommonTexts.Close);
        var card = new AdCard();
        // The flag is read when the overlay closes, not when this callback is made.
        var overlay = Overlay.Show(overlay => card.Build(overlay, bodyKey, closeKey), () => onClosed(card._wasWatched));
        card.StartRoutine(card.CountDown(seconds, overlay));
    }

    private Node Build(Overlay overlay, string bodyKey, string closeKey) =>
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
                            Label(bodyKey, Fonts.Body, Colors.Paper.WithAlpha(0.75f)))
                        .MaxWidth(380).Padding(32, 0),
                    Spacer(),
                    overlay.Closing(PillButton(Colors.Glass, Label(closeKey, Fonts.Title, Colors.Paper)))
                        .MaxWidth(320).Margin(32, 24)))
            .With(this);

    /// <summary>
    /// Counts unscaled time, so a slowed or paused game clock does not hold the card open.
    /// </summary>
    private IEnumerator<Wait> CountDown(float duration, Overlay overlay)
    {
        var shown = 0;
        for (var elapsed = 0f; elapsed < duration; elapsed += Time.UnscaledDelta)
        {
            _ring.FillAmount = elapsed / duration;
            // Rounded up, so a 5-second card starts at 5 and shows 1 at 4.2 seconds; the loop ends
            // before it could show 0.
            var left = (int)MathF.Ceiling(duration - elapsed);
            // The text is set only when the number changes. As the count starts from 0, the first
            // frame always sets it.
            if (left != shown)
                _seconds.SetText(left.ToString(CultureInfo.InvariantCulture));
            shown = left;
            yield return Wait.NextFrame;
        }

        (_ring.FillAmount, _wasWatched) = (1, true);
        // Must follow the setting of the flag, or a card watched to its end would be reported as
        // skipped.
        overlay.Close();
    }
}
