/*
 * Shows the ad of one placement and mutes the game between its showing and closed states.
 * ShowInter subscribes a handler made for that single show and asks the manager for the ad; the
 * handler then stays until the ad closes, or is removed at once on a refusal. The small classes at
 * the end supply only a placement name. A subclass with conditions of its own can override Show
 * and call ShowInter later.
 */
using Halvora.Platform;
using Tintora.App;
using Tintora.Saves;
using static Tintora.App.Constants;

namespace Tintora.Platform;

/// <summary>A moment of the game at which an interstitial may show.</summary>
public interface IInterstitial
{
    void OnLevelStart();

    /// <returns>Whether the show was accepted. Only then does <paramref name="onClosed"/> run.</returns>
    bool Show(string screenId, Action? onClosed);
}

public sealed record InterstitialServices(
    AdsMarloManager Ads, PlayerData PlayerData, IZarnUtils Utils, SoundManager Sound, IConfigValueProvider Config);

/// <summary>Silences the game for as long as the ad shows. There is no time-out: only the ad's closing ends it.</summary>
public abstract class InterstitialBase(InterstitialServices services, string placement) : IInterstitial
{
    protected InterstitialServices Services => services;

    protected string Placement => placement;

    public virtual void OnLevelStart()
    {
    }

    public virtual bool Show(string screenId, Action? onClosed) => ShowInter(screenId, onClosed);

    protected bool ShowInter(string screenId, Action? onClosed)
    {
        var ads = services.Ads;
        ads.HideBanner();
        // Subscribing comes before the request so that a state raised during the call is not
        // missed.
        ads.InterstitialStateChanged += AdsManagerOnInterstitialStateChanged;
        if (ads.ShowInterstitial(placement))
            return true;
        // The event tells the state but not the placement, so a handler left behind would answer
        // to the next ad and run this caller's callback.
        ads.InterstitialStateChanged -= AdsManagerOnInterstitialStateChanged;
        return false;

        void AdsManagerOnInterstitialStateChanged(AdState state)
        {
            if (state is AdState.showing)
            {
                services.Sound.AddSoundMuteReason(MuteReasonType.ShowingAds);
                ads.HideBanner();
            }
            else if (state is AdState.closed)
            {
                services.Sound.RemoveSoundMuteReason(MuteReasonType.ShowingAds);
                services.Utils.SetActiveScreenToModule(screenId, toLowerCase: true);
                // The handler leaves before the callback runs, so a new show started from there is
                // followed by its own handler alone.
                ads.InterstitialStateChanged -= AdsManagerOnInterstitialStateChanged;
                onClosed?.Invoke();
            }
        }
    }
}

public sealed class GameStartInter(InterstitialServices services) : InterstitialBase(services, AdsPlacements.GameStart);

public sealed class GameContinueInter(InterstitialServices services) : InterstitialBase(services, AdsPlacements.GameContinue);

public sealed class GameFinishInter(InterstitialServices services) : InterstitialBase(services, AdsPlacements.GameWin);

public sealed class GameExitInter(InterstitialServices services) : InterstitialBase(services, AdsPlacements.GameBack);
