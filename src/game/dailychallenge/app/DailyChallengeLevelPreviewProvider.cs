using Halvora.DailyChallenge;

namespace Tintora.ModulesImplementation.DailyChallenge;

/// <summary>
/// Pictures of the days for a build that shows them. The app has none of its own: three placeholder names take turns by
/// day, each counted by its users, and they resolve to no sprite.
/// </summary>
public sealed class DailyChallengeLevelPreviewProvider : IDailyChallengeLevelPreviewProvider
{
    private readonly Dictionary<string, SpriteDescription> _spritesDescriptions = [];

    public IReadOnlyDictionary<string, SpriteDescription> Loaded => _spritesDescriptions;

    public static string NameOf(DateTime date) => "test_ostr_preview" + date.Day % 3;

    public void GetCalendarDayLevelPreview(DateTime date, Action<Sprite?>? onComplete)
    {
        var name = NameOf(date);
        if (_spritesDescriptions.TryGetValue(name, out var description))
            description.Usages++;
        else
            _spritesDescriptions[name] = description = new SpriteDescription(null) { Usages = 1 };
        onComplete?.Invoke(description.Sprite);
    }

    public void GetWinScreenLevelPreview(DateTime date, Action<Sprite?>? onComplete) => GetCalendarDayLevelPreview(date, onComplete);

    public void UnloadSprite(DateTime date, Image? image)
    {
        if (image is null || !_spritesDescriptions.TryGetValue(NameOf(date), out var description))
            return;
        if (--description.Usages <= 0)
            _spritesDescriptions.Remove(NameOf(date));
    }

    public sealed class SpriteDescription(Sprite? sprite)
    {
        public Sprite? Sprite => sprite;

        public int Usages { get; set; }
    }
}
