/*
 * Builds the about page as the window's content and removes its button listeners when the window
 * unsubscribes.
 */
using Halvora.UI;

namespace Tintora.App;

public sealed class AboutWindowView : AbstractWindowView
{
    public static Template<AboutWindowView> Template => new(view => view.Content = AboutContent.Template.Create());

    public AboutContent Content { get; private set; } = null!;

    protected override void OnUnsubscribe() => Content.OnUnsubscribe();
}
