/*
 * Builds the bar and shares its width among the buttons. UpdateLayout runs when the buttons'
 * parent changes size, when the language changes and at each show, and it starts from the designed
 * font size every time. Phones get equal shares; tablets get buttons as wide as their labels ask,
 * with the rest spread as gaps. Where labels may be too long, one common smaller font size is
 * chosen after the widths are set.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

public partial class TabBarController
{
    private const float LeastWidth = 0.01f;

    private Node _buttonsParent = null!;

    public static Template<TabBarController> Template => TemplateOf(
        new(TabBarButtonType.Main, Icons.Library, ControlTexts.LibraryTab),
        new(TabBarButtonType.DailyChallenge, Icons.Calendar, ControlTexts.DailyTab),
        new(TabBarButtonType.CustomButton1, Icons.Picture, ControlTexts.MyArtTab),
        new(TabBarButtonType.Me, Icons.Person, ControlTexts.MeTab));

    /// <summary>How much wider than a gap between buttons each outer margin is on a tablet.</summary>
    public float TabletOffsetsMultiplier { get; set; } = 1.06f;

    /// <summary>A bar along the bottom of its parent, which can show these tabs.</summary>
    public static Template<TabBarController> TemplateOf(params TabBarTab[] tabs) => new(view =>
    {
        foreach (var tab in tabs)
        {
            // The first template for a type wins, so a repeated tab does not replace it.
            view.ButtonsTemplatesPhone.TryAdd(tab.Type, TabBarButton.PhoneTemplate(tab));
            view.ButtonsTemplatesTablet.TryAdd(tab.Type, TabBarButton.TabletTemplate(tab));
        }

        return ThemedBox(tab_bar_background, 0,
                ThemedBox(tab_bar_separator).Height(1).Dock(Edge.Top),
                view._buttonsParent = Group().MaxWidth(Metrics.ColumnWidth).With(new SizeWatcher(view.UpdateLayout)))
            .Height(view.GetPreferredHeight()).Dock(Edge.Bottom);
    });

    private void UpdateLayout()
    {
        var width = _buttonsParent.Width;
        // Besides skipping a bar not yet laid out, this keeps an empty list from the division and
        // the Min below.
        if (_buttons.Count == 0 || IsDestroyed || width < LeastWidth)
            return;
        // Comes before the measuring, or tablet widths would be taken from text shrunk earlier.
        _buttons.ForEach(button => button.ResetFontSize());
        if (ScreenUtils.IsTablet)
            UpdateLayoutForTablets(width);
        else
            UpdateLayoutForPhones(width);
    }

    private void UpdateLayoutForPhones(float width)
    {
        Place(_ => width / _buttons.Count);
        SelectMinimumFontSize();
    }

    private void UpdateLayoutForTablets(float width)
    {
        var preferred = _buttons.Sum(button => button.GetPreferredWidth());
        if (preferred <= width)
        {
            // The free width holds two margins of 1.06 gaps and the gaps between buttons. With 4
            // buttons wanting 480 of 600, the gap is 120 / 5.12, about 23.4, and each margin about
            // 24.8.
            var gap = (width - preferred) / (2 * TabletOffsetsMultiplier + _buttons.Count - 1);
            Place(button => button.GetPreferredWidth(), x: gap * TabletOffsetsMultiplier, gap);
            return;
        }

        // Too little room: each is cut in proportion. At 800 wanted and 600 given, a button
        // wanting 200 gets 150.
        Place(button => button.GetPreferredWidth() * width / preferred);
        SelectMinimumFontSize();
    }

    private void Place(Func<TabBarButton, float> widthOf, float x = 0, float gap = 0)
    {
        foreach (var button in _buttons)
        {
            button.SetCommonLayoutParameters();
            button.SetWidth(widthOf(button));
            button.SetXPosition(x);
            x += button.Node.Width + gap;
        }
    }

    private void SelectMinimumFontSize()
    {
        _buttons.ForEach(button => button.Text.AutoSize = true);
        // Each label first finds the size that fits its own width; if these are 12, 11 and 12, all
        // are fixed at 11.
        var smallest = _buttons.Min(button => button.Text.CurrentLayout.FontSize);
        _buttons.ForEach(button => (button.Text.AutoSize, button.Text.FontSize) = (false, smallest));
    }
}
