/*
 * Holds back a node's graphic and animations from creation until a trigger, either the reward or
 * the component's own start. OnCreated records the resting scale and alpha, hides what is to be
 * revealed and turns autoplay off. Both triggers lead to Run, which tweens back to the recorded
 * values and starts the animations.
 */
namespace Tintora.Coloring;

public enum StartType
{
    Start = 0,
    Reward = 1,
}

/// <summary>Reveals the graphic on its node, and starts whatever animations the node has. It runs once.</summary>
[Bundled("reward-effect")]
public sealed class RewardAnimationFX : RewardListener
{
    private Vector2 _initialScale;
    private float _initialAlpha;
    private AnimationClip? _clip;
    private bool _isStarted;

    public StartType StartType { get; set; } = StartType.Reward;

    public float ShowDuration { get; set; } = 3;

    /// <summary>Given to the node's tweens, like <see cref="AnimationDuration"/>.</summary>
    public float AnimationDelay { get; set; }

    public float AnimationDuration { get; set; } = 6;

    public bool ScaleEnable { get; set; }

    public bool FadeEnable { get; set; }

    /// <summary>The effect hides the graphic instead.</summary>
    public bool DontShow { get; set; }

    public bool IsLoop { get; set; } = true;

    private Graphic? Sprite => Node.Get<Graphic>();

    private ClipPlayer? Animation => Node.Get<ClipPlayer>();

    private ContentTween[] Tweens => [.. Node.Components.ToArray().OfType<ContentTween>()];

    public override void OnReward()
    {
        if (StartType == StartType.Reward)
            Run();
    }

    /// <summary>
    /// The scale and alpha are read before they are zeroed; read afterwards, they would make Run
    /// tween towards zero.
    /// </summary>
    protected override void OnCreated()
    {
        (_initialScale, _initialAlpha) = (Node.Scale, Sprite?.Alpha ?? 1);
        Node.Get<FireFadeAnimation>()?.Init();
        if (ScaleEnable)
            Node.Scale = Vector2.Zero;

        // Here rather than at the start, which comes a frame after the reward is raised.
        if (FadeEnable && Sprite is { } sprite)
            (sprite.Alpha, sprite.Enabled) = (0, true);

        if (Animation is { } player)
        {
            player.AutoPlay = false;
            player.Stop();
            // The last clip is the one played, looping if either it or IsLoop says so: a looping
            // clip still loops with IsLoop false. With no clips this is null, and PlayClip does
            // nothing.
            _clip = player.Clips is [.., var last] ? last with { Loop = last.Loop || IsLoop } : null;
        }
        foreach (var tween in Tweens)
        {
            (tween.Delay, tween.Duration, tween.Ease) = (AnimationDelay, AnimationDuration, Ease.Linear);
            (tween.Loops, tween.AutoPlay) = (IsLoop ? Tween.Endless : 1, false);
        }
    }

    protected override void OnStart()
    {
        if (StartType == StartType.Start)
            Run();
    }

    protected override void OnEnabled()
    {
        // Picks the clip up again when the node is re-enabled after Run; before that the node must
        // stay still.
        if (_isStarted)
            PlayClip();
    }

    private void Run()
    {
        if (_isStarted)
            return;
        // Leaves before the flag is set, so OnEnabled does not start the clip of a hidden graphic.
        if (DontShow)
        {
            Sprite?.Enabled = false;
            return;
        }

        if (ScaleEnable)
            Node.TweenScale(_initialScale, ShowDuration);
        // The fire fade waits for the alpha tween to end, so without FadeEnable or a graphic it is
        // not played from here.
        if (FadeEnable)
            Sprite?.TweenAlpha(_initialAlpha, ShowDuration).OnComplete(() => Node.Get<FireFadeAnimation>()?.Play());
        PlayClip();
        Array.ForEach(Tweens, tween => tween.Play());
        Node.Get<SpriteAnimationBehaviour>()?.Play();
        _isStarted = true;
    }

    private void PlayClip()
    {
        if (_clip is not null && Animation is { IsPlaying: false } player)
            player.Play(_clip);
    }
}
