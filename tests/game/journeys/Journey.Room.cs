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

    /// <summary>The room's last picture, played from the room as a player who has seen its tutorial, won and left.</summary>
    public void WinTheRoomsLastPicture()
    {
        WaitUntil(() => All<EventPreparationBanner>().Count > 0);
        var room = EventPreparationController.Instance!.Processor.Events.Single();
        room.Controller.Processor.Data.IsTutorialPopUpShown = true;
        room.SetCurrentLevel(room.SegmentBalance!.LevelsCount - 1, 0);
        room.LevelsStrategy.RequestLevel(null);
        Game.Win();
        LeaveWinScreen();
    }
}
