namespace Halvora.Tournaments;

/// <summary>A part of the module, which reaches the others through the controller that made it.</summary>
public abstract class TournamentsSubControllerBase(TournamentsController controller, TournamentsInitializationData data)
{
    public TournamentsController Controller { get; } = controller;

    public TournamentsInitializationData Data { get; } = data;
}
