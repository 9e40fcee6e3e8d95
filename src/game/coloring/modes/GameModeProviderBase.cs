/*
 * Makes the strategy that GameModeController installs when it switches mode or is forced to renew
 * the current one.
 */
using Halvora.Core;
using Halvora.RateUs;
using Tintora.Platform;

namespace Tintora.Coloring;

public abstract class GameModeProviderBase
{
    /// <summary>A new strategy, each time that the mode becomes the current one.</summary>
    public abstract BaseGameModeStrategy ProvideMode();
}

public sealed class DefaultGameModeProvider : GameModeProviderBase
{
    /// <summary>
    /// Resolved on construction, so both services must be obtainable before the provider is made.
    /// </summary>
    private readonly RateUsController _rateUsController = ProjectContext.Require<RateUsController>();
    private readonly RewardedFacade _rewardedFacade = ProjectContext.Require<RewardedFacade>();

    /// <summary>
    /// Each strategy gets an empty widget list of its own.
    /// </summary>
    public override BaseGameModeStrategy ProvideMode() => new DefaultGameModeStrategy(_rateUsController, _rewardedFacade, []);
}
