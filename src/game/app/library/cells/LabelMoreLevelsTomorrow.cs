/*
 * Builds a fixed list row from one shared template: a picture icon in a glass circle above a
 * slightly transparent label, centred, with no state to set up.
 */
using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

/// <summary>The last row of every page of the library.</summary>
public sealed class LabelMoreLevelsTomorrow : ListRow
{
    public static Template<LabelMoreLevelsTomorrow> Template { get; } = new(_ =>
        Column(gap: 12,
                Circle(Colors.Glass, 56, Icon(Icons.Picture, Colors.Paper, 28)).AlignSelf(Align.Center),
                Label("library_more_tomorrow", Fonts.Title, Colors.Paper.WithAlpha(0.85f)))
            .Justify(Align.Center).Padding(32, 0));
}
