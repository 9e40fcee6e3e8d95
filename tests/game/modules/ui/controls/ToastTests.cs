/*
 * Checks a toast's size, resting place and closing. It is mounted, given its texts by OnInit and
 * then played in; the test that taps its button calls OnSubscribe first.
 */
using static Halvora.UI.Tests.Samples;

namespace Halvora.UI.Tests;

public sealed class ToastTests
{
    [Theory]
    [InlineData(390, 780, 358)]
    [InlineData(1024, 768, 355)]
    public void It_is_as_high_as_its_texts_need(int width, int height, float toastWidth)
    {
        using var stage = Samples.Stage(width, height);
        var toast = Mount(ToastController.Template);
        toast.OnInit(new("Offline", "Short", null));
        toast.PlayShow(animated: false);
        Assert.Equal(new Vector2(toastWidth, 90), toast.Rect.Size);

        // New texts arrive without another OnInit, and the height must still grow beyond the 90 of
        // the short notice.
        toast.OnLanguageChange("Offline", string.Join(' ', Enumerable.Repeat("a longer notice", 8)));

        Assert.InRange(toast.Rect.Height, 100, 200);
    }

    [Fact]
    public void It_stays_until_told_to_hide_and_the_next_notice_rests_in_the_same_place()
    {
        using var stage = Phone();
        var toast = Mount(ToastController.Template);
        var closes = 0;
        // This is the resting place. An animated show starts from 102 and must end here again.
        toast.Rect.AnchoredY = -40;
        toast.OnInit(new("Offline", "Short", () => closes++, overrideColors: true));
        toast.OnSubscribe();
        toast.PlayShow();
        Assert.Equal(102, toast.Rect.AnchoredY);
        stage.Run(0.4);
        stage.Tap(toast.Node.GetInChildren<Button>()!);
        // The tap calls the callback and leaves the toast visible; hiding it is up to the owner.
        Assert.Equal((1, true), (closes, toast.Node.ActiveSelf));

        toast.PlayHide(() =>
        {
            // The next notice starts from the end of the hide. If it took the position it finds
            // there as its resting place, the toast would not return to -40.
            toast.OnInit(new("Next", "", null));
            toast.PlayShow();
        });
        stage.Run(0.8);

        Assert.Equal((-40, true), (toast.Rect.AnchoredY, toast.Node.ActiveSelf));
    }
}
