using Halvora.Event.Preparation;

namespace Tintora.Tests.Journeys;

public sealed partial class Journey
{
    /// <summary>A first visit to the holiday room from its banner: its tutorial read through, the room on top.</summary>
    public EventPreparationScreenController EnterTheRoomPastItsTutorial()
    {
        Tap("Cosy Holiday Room");
        WaitForWindow<EventPreparationTutorialPopup>();
        var screen = Find<EventPreparationScreenController>();
        Tap("Next");
        Tap("Next");
        Tap("OK");
        WaitUntil(() => Top == screen);
        return screen;
    }
}
