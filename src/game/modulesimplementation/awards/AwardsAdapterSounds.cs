using Halvora.Awards;

namespace Tintora.ModulesImplementation.Awards;

/// <summary>The awards screen plays no sound.</summary>
public sealed class AwardsAdapterSounds : IAwardsAdapterSounds
{
    public void SoundRequest(AwardsSoundPlacements placement) { }
}
