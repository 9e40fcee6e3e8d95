/*
 * Holds whether the tutorial is done and announces a change of that state.
 */
namespace Tintora.Saves;

public sealed class TutorialDataProvider(BinaryDataManager manager) : SaveDataProvider<TutorialDataContainer>(manager)
{
    public event Action? TutorialCompletionStateChanged;

    public bool TutorialCompleted
    {
        get => DataContainer.TutorialCompleted;
        set => Change(TutorialCompleted, value, data =>
        {
            // Set before the event, so handlers see the new value; the save follows once they
            // return.
            data.TutorialCompleted = value;
            TutorialCompletionStateChanged?.Invoke();
        });
    }
}
