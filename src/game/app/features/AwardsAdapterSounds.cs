using Halvora.Awards;

namespace Tintora.App;

/// <summary>The awards screen plays no sound.</summary>
public sealed class AwardsAdapterSounds : IAwardsAdapterSounds
{
    public void SoundRequest(AwardsSoundPlacements placement) { }
}
