using static Easel.Ui;

namespace Tintora.Platform;

/// <summary>Starts the face with a greeting. No greeting comes again until all have been used.</summary>
public sealed class ProgressAnimationsCollection : Component
{
    private const int MaxCountOfGreetings = 14;

    private static readonly RunLocal<Queue<string>> EmojiTexts = new(() => new());

    private AdSmileAnimation _smileAnimation = null!;
    private Tween? _start;

    public static Template<ProgressAnimationsCollection> Template => new(view =>
        Group(view._smileAnimation = AdSmileAnimation.Template.Create()));

    public void Init() => _smileAnimation.Init();

    /// <summary>The delay is real time.</summary>
    public void Play(float delay, float durationInSeconds) =>
        _start = Tween.After(delay, () => _smileAnimation.Play(durationInSeconds, GetEmojiText())).Unscaled();

    /// <returns>The key of the next greeting.</returns>
    internal static string GetEmojiText()
    {
        ref var keys = ref EmojiTexts.Value;
        if (keys.Count == 0)
            keys = new(Enumerable.Range(1, MaxCountOfGreetings).Select(number => $"gamescreen_congratulation{number}").Shuffle());
        return keys.Dequeue();
    }

    protected override void OnDisabled() => _start?.Kill();
}
