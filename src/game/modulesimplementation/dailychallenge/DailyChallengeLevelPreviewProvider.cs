/*
 * Serves day pictures to the calendar and the win screen through one reference-counted table. The
 * first request for a day finds its library picture through the state sender and starts a load;
 * later requests join the same entry and are answered at once or when the load resolves. Each
 * request must be matched by one UnloadSprite call, the last of which releases the preview in the
 * loader.
 */
using System.Globalization;
using Halvora.Core;
using Halvora.DailyChallenge;
using Tintora.App;
using Tintora.Catalog;
using Tintora.Coloring;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>
/// The pictures of the days, as the player coloured them: the day's library picture through the app's preview cache. Each
/// day's picture is counted by its users and held in the cache until the last one gives it back.
/// </summary>
public sealed class DailyChallengeLevelPreviewProvider : IDailyChallengeLevelPreviewProvider
{
    private readonly Dictionary<string, SpriteDescription> _spritesDescriptions = [];

    public IReadOnlyDictionary<string, SpriteDescription> Loaded => _spritesDescriptions;

    /// <summary>
    /// The time of day is dropped, so all moments of 5 March 2024 share "dc_day_2024_03_05". The
    /// invariant culture keeps the key the same under any device calendar.
    /// </summary>
    public static string NameOf(DateTime date) =>
        string.Format(CultureInfo.InvariantCulture, "dc_day_{0:yyyy_MM_dd}", date.Date);

    public void GetCalendarDayLevelPreview(DateTime date, Action<Sprite?>? onComplete)
    {
        var name = NameOf(date);
        if (_spritesDescriptions.TryGetValue(name, out var description))
        {
            // Counted even when onComplete is null, so such a caller must also unload.
            description.Usages++;
            description.Answer(onComplete);
            return;
        }

        LevelContentRequestData? request = Picture(date) is { } level ? LevelDataManager.GetPreviewRequestData(level) : null;
        // Stored before loading starts, so a second request during the load joins this entry
        // instead of loading again.
        _spritesDescriptions[name] = description = new SpriteDescription(request) { Usages = 1 };
        description.Answer(onComplete);
        if (request is null || ProjectContext.GetInstance<PreviewLoader>() is not { } loader)
        {
            // Having no picture is an answer too: waiters get null, and the entry stays until its
            // users unload it.
            description.Resolve(null);
            return;
        }
        // The hash code identifies this entry to the loader, and Release must pass the same one.
        // The coloured progress is preferred, with the plain preview as the fallback.
        loader.LoadPreviewResources(description.GetHashCode(), request.Value, CancellationToken.None, (_, resources) =>
            description.Resolve(resources.ProgressTexture is { } coloured ? new Sprite(coloured) { Name = name } : resources.PreviewImage));
    }

    public void GetWinScreenLevelPreview(DateTime date, Action<Sprite?>? onComplete) => GetCalendarDayLevelPreview(date, onComplete);

    public void UnloadSprite(DateTime date, Image? image)
    {
        var name = NameOf(date);
        // The count drops only when an image is given and the day is known. With two users, the
        // first call goes from 2 to 1 and returns; the second reaches 0 and goes on to release.
        if (image is null || !_spritesDescriptions.TryGetValue(name, out var description) || --description.Usages > 0)
            return;
        _spritesDescriptions.Remove(name);
        if (description.Request is { } request)
            ProjectContext.GetInstance<PreviewLoader>()?.Release(description.GetHashCode(), request);
    }

    private static LevelModel? Picture(DateTime date) =>
        ProjectContext.GetInstance<IDailyChallengeFacade>() is DailyChallengeFacade { DailyChallengeAppStateSender: { } sender }
            ? sender.FindPicture(date) : null;

    /// <summary>One day's picture: who waits for it, and how many hold it.</summary>
    public sealed class SpriteDescription(LevelContentRequestData? request)
    {
        /// <summary>
        /// Null once resolved, which is how Answer knows to call back directly.
        /// </summary>
        private List<Action<Sprite?>>? _waiting = [];

        public LevelContentRequestData? Request => request;

        public Sprite? Sprite { get; private set; }

        public int Usages { get; set; }

        public void Answer(Action<Sprite?>? onComplete)
        {
            if (onComplete is null)
                return;
            if (_waiting is null)
                onComplete(Sprite);
            else
                _waiting.Add(onComplete);
        }

        /// <summary>
        /// The list is detached before the callbacks run, so one that asks again is answered
        /// directly instead of changing the list during the loop.
        /// </summary>
        public void Resolve(Sprite? sprite)
        {
            (Sprite, var waiting, _waiting) = (sprite, _waiting, null);
            waiting?.ForEach(callback => callback(sprite));
        }
    }
}
