namespace Halvora.DailyChallenge;

/// <summary>Something a build may put on a play button beside its text.</summary>
public abstract class DailyChallengePlayButtonAbstractContent : Component
{
    public Node RectTransform => Node;

    public virtual void Init() { }

    public virtual void Show() => Node.SetActive(true);

    public virtual void Hide() => Node.SetActive(false);

    public virtual void Subscribe() { }

    public virtual void Unsubscribe() { }

    public virtual void OnClick() { }
}

/// <summary>
/// The place on a play button where a build's own content goes: the banner's, the calendar's or the lose screen's. Without
/// content settings it stays empty and does nothing.
/// </summary>
public sealed class DailyChallengePlayButton : Component
{
    public enum Placement { Banner, Calendar, LoseScreen }

    private DailyChallengePlayButtonContentSettings? _settings;

    public DailyChallengePlayButtonAbstractContent? Instance { get; private set; }

    /// <summary>Whether a content is there and showing.</summary>
    public bool HasActiveContent => Instance is { Node.ActiveSelf: true };

    public void Init(DailyChallengePlayButtonContentSettings? settings, Placement placement)
    {
        _settings = settings;
        if (settings is null)
            return;
        var template = placement switch
        {
            Placement.Banner => settings.BannerPrefab,
            Placement.Calendar => settings.PlayButtonPrefab,
            Placement.LoseScreen => settings.PlayButtonLoseScreenPrefab,
            _ => throw new ArgumentOutOfRangeException(nameof(placement), placement, "No such place for a play button."),
        };
        Instance?.Node.Destroy();
        Instance = template?.Instantiate(Node);
        Instance?.Init();
        // An empty slot takes no room on its button.
        Node.SetActive(Instance is not null);
    }

    public void Show() => Instance?.Show();

    public void Hide() => Instance?.Hide();

    public void Subscribe() => Instance?.Subscribe();

    public void Unsubscribe() => Instance?.Unsubscribe();

    public void OnClick() => Instance?.OnClick();
}
