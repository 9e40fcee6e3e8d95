/*
 * Exposes the colouring options as properties over the container that the base class loads in
 * Init, which must run first. A setter hands the current and the new value to the base's Change,
 * which stores and saves only a real difference. Only the highlight pattern announces its changes.
 */
namespace Tintora.Saves;

public sealed class GameSettingsDataProvider(BinaryDataManager manager) : SaveDataProvider<GameSettingsDataContainer>(manager)
{
    public event Action? AreaHighlightTypeChanged;

    public HighlightAreaType AreaHighlightType
    {
        get => DataContainer.AreaHighlightType;
        set
        {
            // Change returns true just for a new value, so picking the same pattern again stays
            // silent, and listeners run after the store and the save attempt.
            if (Change(AreaHighlightType, value, data => data.AreaHighlightType = value))
                AreaHighlightTypeChanged?.Invoke();
        }
    }

    public bool IsFillAnimationEnabled
    {
        get => DataContainer.IsFillAnimationEnabled;
        set => Change(IsFillAnimationEnabled, value, data => data.IsFillAnimationEnabled = value);
    }

    public bool IsAutoSwitchColorEnabled
    {
        get => DataContainer.IsAutoSwitchColorEnabled;
        set => Change(IsAutoSwitchColorEnabled, value, data => data.IsAutoSwitchColorEnabled = value);
    }

    public bool IsColorFillProgressEnabled
    {
        get => DataContainer.IsColorFillProgressEnabled;
        set => Change(IsColorFillProgressEnabled, value, data => data.IsColorFillProgressEnabled = value);
    }
}
