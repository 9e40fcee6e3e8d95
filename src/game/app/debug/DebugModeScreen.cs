/*
 * Builds a column of an info label, a colour picture and buttons at the right edge. The template
 * creates each control and stores it in its property within one expression, so the properties are
 * null until the template has built the view. Code that uses the panel then reaches the controls
 * through them.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>A developer's panel for the game screen. It starts hidden, and its buttons are for its user to wire.</summary>
public sealed class DebugModeScreen : Component
{
    /// <summary>
    /// Inactive applies to the inner column and not to the outer group, so DebugPanel is the node
    /// to activate when the panel should appear.
    /// </summary>
    public static Template<DebugModeScreen> Template => new(view =>
        Group(
            view.DebugPanel = Column(gap: 8,
                    view.InfoText = Label(Fonts.Caption),
                    view.NextColorImage = Picture().Size(24).AlignSelf(Align.Center),
                    view.WinButton = PillButton(Colors.Mist, view.WinButtonText = Caption("Win")),
                    view.PreWinButton = DebugButton("Pre-win"),
                    view.NextButton = DebugButton("Next"),
                    view.ShareButton = DebugButton("Share"),
                    view.PreviewButton = DebugButton("Preview"),
                    view.FillNextLayerButton = DebugButton("Fill next layer"),
                    view.FillColorButton = DebugButton("Fill color"))
                .Padding(12).Background(Colors.Paper, Metrics.CardRadius).Width(180).Anchor(Anchors.Right).Inactive()));

    public Node DebugPanel { get; private set; } = null!;

    public TextLabel InfoText { get; private set; } = null!;

    public Image NextColorImage { get; private set; } = null!;

    public Button WinButton { get; private set; } = null!;

    /// <summary>
    /// Exposed so that the caption can be changed from "Win"; the other buttons keep their labels
    /// to themselves.
    /// </summary>
    public TextLabel WinButtonText { get; private set; } = null!;

    public Button PreWinButton { get; private set; } = null!;

    public Button NextButton { get; private set; } = null!;

    public Button ShareButton { get; private set; } = null!;

    public Button PreviewButton { get; private set; } = null!;

    public Button FillNextLayerButton { get; private set; } = null!;

    public Button FillColorButton { get; private set; } = null!;

    /// <summary>
    /// Sets literal text on the label, where MenuRows passes Label a key instead.
    /// </summary>
    private static TextLabel Caption(string text) => Label(Fonts.Body).Set(label => label.SetText(text));

    private static Button DebugButton(string text) => PillButton(Colors.Mist, Caption(text));
}
