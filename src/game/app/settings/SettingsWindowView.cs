/*
 * Creates the settings content with the view and passes unsubscribing and showing on to it, the
 * content's show step running before the base one.
 */
using Halvora.UI;

namespace Tintora.App;

public sealed class SettingsWindowView : AbstractWindowView
{
    public static Template<SettingsWindowView> Template => new(view => view.Content = SettingsContent.Template.Create());

    public SettingsContent Content { get; private set; } = null!;

    protected override void OnUnsubscribe() => Content.OnUnsubscribe();

    protected override void ShowLogic(Action? onComplete)
    {
        Content.ShowLogic();
        base.ShowLogic(onComplete);
    }
}
