using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <summary>The pages of a paged pop-up, in order: at least one.</summary>
public sealed class SlidedPages
{
    public List<TutorialPage> Pages { get; init; } = [];

    /// <param name="Id">A page whose id was there at the last opening is not made again.</param>
    public sealed record TutorialPage(int Id, ITemplate<Component> Page);
}

/// <summary>The base of what a feature opens its paged pop-up with.</summary>
public record PagesSettings(SlidedPages Pages);

/// <summary>The usual page: an icon, a heading and a few lines.</summary>
public sealed class SlidePage : Component
{
    public static Template<SlidePage> TemplateOf(Sprite icon, string titleKey, string textKey) => new(_ =>
        Column(gap: 8,
                Circle(Color.White, 96, Icon(icon, size: 48).Themed(main_color)).Themed(button_empty_color)
                    .AlignSelf(Align.Center).Margin(new Insets(Top: 8, Bottom: 12)),
                Label(titleKey, Fonts.Heading).Themed(popup_title),
                Label(textKey, Fonts.Body).Balanced().Themed(popup_text).Flexible().Set(label => label.Alignment = TextAlignment.Top))
            .Padding(4, 0).Node);
}
