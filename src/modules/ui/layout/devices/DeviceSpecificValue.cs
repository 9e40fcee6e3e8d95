namespace Halvora.UI;

/// <summary>A value for phones and one for each way that a tablet is held. The choice is made at every read.</summary>
public class DeviceSpecificValue<T>(T phone, T tabletPortrait, T tabletLandscape)
{
    public T Value => !ScreenUtils.IsTablet ? phone : ScreenUtils.IsLandscape ? tabletLandscape : tabletPortrait;
}

public sealed class DeviceSpecificFloat(float phone, float tabletPortrait, float tabletLandscape)
    : DeviceSpecificValue<float>(phone, tabletPortrait, tabletLandscape);

public sealed class DeviceSpecificInt(int phone, int tabletPortrait, int tabletLandscape)
    : DeviceSpecificValue<int>(phone, tabletPortrait, tabletLandscape);

public sealed class DeviceSpecificVector2(Vector2 phone, Vector2 tabletPortrait, Vector2 tabletLandscape)
    : DeviceSpecificValue<Vector2>(phone, tabletPortrait, tabletLandscape);
