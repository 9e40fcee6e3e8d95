using Halvora.Marlo;

namespace Tintora.Coloring;

/// <summary>Gives the image on its node another material at the reward.</summary>
[Bundled("reward-material")]
public sealed class RewardSpriteChanger : RewardListener
{
    /// <summary>The name of one of the app's own shaders, since a bundle cannot carry one.</summary>
    public string NewMaterial { get; set; } = ShaderUpdater.UnlitTransparent;

    public override void OnReward() => Node.Get<Image>()?.Material = ShaderUpdater.FindMaterial(NewMaterial);
}
