using System.Globalization;
using Halvora.UI;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>A count in a pill that widens with it, and is hidden while there is nothing to count.</summary>
public sealed class CounterBadge : Component
{
    private TextLabel _label = null!;

    public static Template<CounterBadge> Template => new(view =>
        Badge(view._label = Label(Fonts.CaptionBold, Colors.Paper)).Inactive());

    public void SetValue(int value)
    {
        Node.SetActive(value > 0);
        _label.SetText(value > 0 ? value.ToString(CultureInfo.InvariantCulture) : "");
    }
}
