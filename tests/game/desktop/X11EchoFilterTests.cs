using System.Runtime.InteropServices;

namespace Tintora.Desktop.Tests;

public sealed class X11EchoFilterTests
{
    private const int Mouse = 9;
    private const int SharedPointer = 2;

    // Each step: the report of the mouse itself or of the shared pointer, a press or a release, its time, and whether the
    // window has the pointer and the keyboard then (which decides whether SDL takes the mouse's own report).
    public static TheoryData<string, (bool Own, bool IsPress, ulong At, bool Focused)[]> Clicks => new()
    {
        { "in the focused window", [(true, true, 10, true), (false, true, 10, true), (true, false, 20, true), (false, false, 20, true)] },
        { "after the focus was lost", [(true, true, 10, false), (false, true, 10, false), (true, false, 20, false), (false, false, 20, false)] },
        { "taking the focus between press and release", [(true, true, 10, false), (false, true, 10, false), (true, false, 20, true), (false, false, 20, true)] },
        { "with the shared reports held back", [(true, true, 10, true), (true, false, 20, true), (false, true, 10, true), (false, false, 20, true)] },
    };

    [Theory]
    [MemberData(nameof(Clicks))]
    public void A_click_reaches_the_game_once_whether_or_not_the_window_has_the_focus(
        string when, (bool Own, bool IsPress, ulong At, bool Focused)[] reports)
    {
        var focused = false;
        using var filter = new X11EchoFilter(() => focused);
        var (presses, releases) = (0, 0);

        foreach (var (own, isPress, at, isFocused) in reports)
        {
            focused = isFocused;
            using var report = new ButtonEvent(isPress, at, own ? Mouse : SharedPointer);

            // SDL takes the shared pointer's report always, and the mouse's own only with the focus.
            if (filter.Admits(report.Address) && (!own || isFocused))
                _ = isPress ? presses++ : releases++;
        }

        Assert.True((presses, releases) == (1, 1), $"A click {when} reached the game as {presses} presses and {releases} releases.");
        Assert.Equal(10ul, filter.PressedAt);
    }

    /// <summary>An X input extension button event, laid out as the X client library hands it over.</summary>
    private sealed class ButtonEvent : IDisposable
    {
        private const int Size = 96;
        private const int ExtensionEvent = 35;

        public ButtonEvent(bool isPress, ulong at, int device)
        {
            Address = Marshal.AllocHGlobal(Size * 2);
            var report = Address + Size;
            Marshal.Copy(new byte[Size * 2], 0, Address, Size * 2);
            Marshal.WriteInt32(Address, ExtensionEvent);
            Marshal.WriteInt32(Address, 36, isPress ? 4 : 5);
            Marshal.WriteIntPtr(Address, 48, report);
            Marshal.WriteInt64(report, 40, (long)at);
            Marshal.WriteInt32(report, 48, device);
            Marshal.WriteInt32(report, 52, Mouse);
            Marshal.WriteInt32(report, 56, 1);
        }

        public nint Address { get; }

        public void Dispose() => Marshal.FreeHGlobal(Address);
    }
}
