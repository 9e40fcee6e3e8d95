using Halvora.UI;

namespace Halvora.Event.Preparation;

/// <summary>Labels of the event's views: the event's own text of a key where its packages give one, else the app's.</summary>
public static class EventTexts
{
    public static void Fill(TextLabel label, PreparationEvent? ev, string key)
    {
        if (ev?.Controller.Ui.Text(ev.EventId, key) is { Length: > 0 } text)
            label.SetText(text);
        else
            label.SetKey(key);
    }
}
