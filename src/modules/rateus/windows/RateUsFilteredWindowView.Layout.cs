/*
 * Builds the star prompt's node tree and fills the view's fields with the pieces that are needed
 * later. Labels and stars are made first, then nested in a card above a scrim that doubles as the
 * background button. Many pieces start with no width or height, and UpdateLayout gives them their
 * final shape; the Layout record holds the measures.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.RateUs.RateThemeColorsKey;
using static Halvora.RateUs.RateUsWidgets;

namespace Halvora.RateUs;

public sealed partial class RateUsFilteredWindowView
{
    private const int StarCount = 5;

    public static Template<RateUsFilteredWindowView> Template => new(view =>
    {
        var layout = view.LayoutSettings;
        // Created ahead of the tree because Scrim and Card are assigned while the tree is being
        // built; With attaches the animation last, when both are set.
        var animation = new DialogAnimation { Scrim = Box(Color.White).Themed(RateFiltredBackground) };
        // The row below takes these same nodes as its children, so moving one through StarsRects
        // moves the star on screen.
        view.StarsRects = [.. Enumerable.Range(0, StarCount).Select(_ => Pinned(Star(layout.StarsSize), Anchors.Left).Node)];
        view.Title = Paragraph(RateUsTexts.Title, Fonts.Heading, RateFiltredTitle);
        view.Description1 = Paragraph(RateUsTexts.FilteredDescription, Fonts.Body, RateFiltredDescription1);
        view.Description2 = Paragraph(RateUsTexts.FilteredQuestion, Fonts.Title, RateFiltredDescription2);
        view.Button1 = Caption(RateUsTexts.FewerStars, RateFiltredButton1Text);
        view.Button2 = Caption(RateUsTexts.FiveStars, RateFiltredButton2Text);

        return view.RootRect = Group(
                view.Background = animation.Scrim.AsButton(PressLook.None),
                animation.Card = view.ContentRect = Pinned(Box(Color.White, PanelRadius), Anchors.Center)
                    .Themed(RateFiltredContentBackground).With(new FadeGroup())
                    .Children(
                        AlongTop(view.Title),
                        view.StarsRect = Pinned(Group([.. view.StarsRects]), Anchors.Top).Height(layout.StarsSize),
                        AlongTop(view.Description1),
                        AlongTop(view.Description2),
                        view.ButtonsParent = Group(
                                view.ButtonNo = Answer(view.Button1, RateFiltredButton1),
                                view.ButtonYes = Answer(view.Button2, RateFiltredButton2))
                            .Height(Metrics.ButtonHeight).Dock(Edge.Bottom, layout.ButtonMargins),
                        view.Close = Stack(Kit.Icon(Icons.Close, size: 20).Themed(RateFiltredClose))
                            .Size(Metrics.TouchSize).Anchor(Anchors.TopRight, -4, -4).AsButton(PressLook.Fade)))
            .With(animation);

        Node AlongTop(RateUsLocalizedSdfTextField label) =>
            label.Height(0).Dock(Edge.Top, Insets.Symmetric(layout.ButtonMargins, 0));

        // Pinned zeroes both dimensions and only the height is restored here, so the width is
        // still to be set by UpdateLayout.
        Button Answer(RateUsLocalizedSdfTextField caption, RateThemeColorsKey fill) =>
            Pinned(Box(Color.White, Corners.Full), Anchors.Left).Themed(fill).Height(Metrics.ButtonHeight)
                .Children(caption.Stretch(Insets.Symmetric(layout.ButtonPaddings, 0))).AsButton();
    });

    /// <summary>Anchors a piece that <see cref="UpdateLayout"/> sizes and moves.</summary>
    private static T Pinned<T>(T piece, Vector2 point)
        where T : INodeSource => piece.Size(0).Anchor(point);

    /// <summary>The panel's measures, in layout units.</summary>
    public sealed record Layout
    {
        /// <summary>
        /// The measures are unsigned, so convert before subtracting: by default 288 - 327 in uint
        /// wraps to a huge number instead of giving -39.
        /// </summary>
        public uint ContentMinWidth { get; init; } = 288;
        public uint ContentMaxWidth { get; init; } = 327;
        /// <summary>
        /// Equals the title and description heights plus their spaces: 40 + 28 + 98 + 40 + 6 + 20 +
        /// 106 = 338. Change one of those and this needs to change with it; the star measures are
        /// not part of the sum.
        /// </summary>
        public uint ContentMinHeight { get; init; } = 338;
        public uint MinContentPadding { get; init; } = 32;
        public uint MinTitleHeight { get; init; } = 28;
        public uint MinDescription1Height { get; init; } = 40;
        public uint MinDescription2Height { get; init; } = 20;
        public uint SpaceBeforeTitle { get; init; } = 40;
        public uint SpaceBeforeStars { get; init; } = 92;
        public uint SpaceBeforeDescription { get; init; } = 98;
        public uint SpaceBetweenDescription { get; init; } = 6;
        public uint SpaceAfterDescription { get; init; } = 106;
        public uint StarsSpace { get; init; } = 1;
        /// <summary>
        /// Zero, having no initializer. Five small stars thus take 5 × 44 = 220 units, against 5 ×
        /// 50 + 4 × 1 = 254 for the large ones.
        /// </summary>
        public uint StarsSpaceSmall { get; init; }
        public uint StarsSize { get; init; } = 50;
        public uint StarsSizeSmall { get; init; } = 44;

        /// <summary>A panel narrower than this gets the small stars.</summary>
        public uint StarsSmallResolution { get; init; } = 312;

        public uint ButtonMargins { get; init; } = 24;
        public uint ButtonPaddings { get; init; } = 16;
        public uint ButtonSpaceDefault { get; init; } = 16;
        /// <summary>
        /// In a panel 288 wide, two margins of 24 leave 240 for the buttons: 224 after the default
        /// gap, 232 after this one.
        /// </summary>
        public uint ButtonSpaceMin { get; init; } = 8;
    }
}
