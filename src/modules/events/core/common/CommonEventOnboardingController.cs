using System.Globalization;

namespace Halvora.Events.Core.Common;

/// <summary>
/// A player's first steps through an event: banner, event screen, tutorial, level start, level finish, event screen
/// again. The stored value packs the step in its low half and the tutorial slide in its high half.
/// </summary>
public sealed class CommonEventOnboardingController(AnalyticsEventMeta meta, uint storedProgress, Action<uint>? onStepsUpdated)
{
    private const ushort TotalSteps = 6;

    private ushort _generalStep = (ushort)(storedProgress & 0xFFFF);
    private ushort _tutorialStep = (ushort)(storedProgress >> 16);

    public uint Value => _generalStep + ((uint)_tutorialStep << 16);

    public ushort GeneralStep => _generalStep;

    public ushort TutorialStep => _tutorialStep;

    public void BannerClick() => AdvanceFrom(0, 1);

    public void OpenEventScreen()
    {
        if (_generalStep == 1)
            Advance(2);
        else if (_generalStep == 5)
            Advance(6);
    }

    public void OpenTutorial() => AdvanceFrom(2, 3);

    public void ChangeTutorialSlide(int index)
    {
        if (_generalStep != 3 || index < 0 || _tutorialStep >= index + 1)
            return;

        _tutorialStep = (ushort)(index + 1);
        Changed(string.Format(CultureInfo.InvariantCulture, "{0}.{1}", 3, _tutorialStep));
    }

    public void LevelStarted()
    {
        if (_generalStep < 4)
            Advance(4);
    }

    public void LevelFinished()
    {
        if (_generalStep < 5)
            Advance(5);
    }

    private void AdvanceFrom(ushort from, ushort to)
    {
        if (_generalStep == from)
            Advance(to);
    }

    private void Advance(ushort step)
    {
        _generalStep = step;
        Changed(step.ToString(CultureInfo.InvariantCulture));
    }

    private void Changed(string step)
    {
        onStepsUpdated?.Invoke(Value);
        EventsCoreAnalytics.Onboarding(meta, step, TotalSteps);
    }
}
