/*
 * Builds the node tree of a loading screen: a themed backdrop, a centred column with the turning
 * icon and its caption, and a back button inside the safe area. The button goes out to the caller,
 * which attaches the behaviour.
 */
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

/// <summary>The look that both loading screens share.</summary>
internal static class LoadingLayout
{
    public static Node Create(out Button backButton) =>
        Group(
                ThemedBox(screen_loader_bg),
                Column(gap: 20,
                        Stack(LoaderRotationAnimation.Template.Create().Themed(screen_loader_icon)).Unmirrored(),
                        Label(ControlTexts.Loading, Fonts.Title).Themed(screen_loader_text))
                    .Justify(Align.Center).Padding(Metrics.PageMargin),
                Group(backButton = IconButton(Icons.Back, onDark: true).Anchor(Anchors.TopLeft, Metrics.PageMargin, -12))
                    .With(new SafeAreaContent()))
            .With(new Canvas());
}
