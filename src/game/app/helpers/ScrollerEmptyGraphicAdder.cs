using Halvora.UI;

namespace Tintora.App;

/// <summary>On a scroll view's node: makes the empty parts of the content catch pointers too.</summary>
public sealed class ScrollerEmptyGraphicAdder : Component
{
    protected override void OnStart() => Node.Require<ScrollView>().Content?.GetOrAdd<EmptyGraphic>();
}
