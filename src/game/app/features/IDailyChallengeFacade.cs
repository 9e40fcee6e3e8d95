/*
 * Lets callers ask for a daily challenge pop-up without knowing whether the feature is in the
 * build; the dummy answers that there is none.
 */
using System.Diagnostics.CodeAnalysis;
using Tintora.Coloring;

namespace Tintora.App;

public interface IDailyChallengeFacade
{
    bool IsEnabled { get; }

    /// <summary>
    /// The provider is non-null when this returns true, so the result must be checked first.
    /// </summary>
    bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? provider);

    void ResetPopUpProvider();
}

/// <summary>Bound in a build without the daily challenge.</summary>
public sealed class DummyDailyChallengeFacade : IDailyChallengeFacade
{
    public bool IsEnabled => false;

    public bool TryCreatePopUpProvider([NotNullWhen(true)] out IPopUpProvider? provider)
    {
        provider = null;
        return false;
    }

    public void ResetPopUpProvider() { }
}
