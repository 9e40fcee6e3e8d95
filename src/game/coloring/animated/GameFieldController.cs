/*
 * Creates the game field on the first request, fills it with the level, then raises one reward
 * that sets off the effects found in it. Later scaling and toggling act on that same field, and do
 * nothing before it exists.
 */
namespace Tintora.Coloring;

/// <summary>Brings a finished level's animated object to life, once for a game screen.</summary>
public sealed class GameFieldController(ITemplate<GameField> gameFieldTemplate)
{
    private GameField? _gameField;
    private Tween? _scaleTween;

    /// <summary>Null until the object is shown.</summary>
    public IWinGameImageRoot? ImageRoot => _gameField?.ImageRoot;

    public void ShowAnimatedLevelObject(ITemplate<Component> levelTemplate, Node gameplayRect, Canvas canvas)
    {
        if (_gameField is not null)
            return;
        _gameField = gameFieldTemplate.Create();
        _gameField.Initialize(levelTemplate, gameplayRect, canvas);

        var (level, reward) = (_gameField.Level!, new RewardEvent());
        // Subscribing has to come before the raise, since the event keeps nothing for late
        // listeners.
        level.GetAllInChildren<RewardAnimationFX>().ForEach(effect => effect.Subscribe(reward));
        reward.Raise();
        level.Find("Lines")?.SetActive(false);
    }

    public void ScaleAnimation(float scale, float duration, float delay)
    {
        // Otherwise two live tweens would both drive the level's scale.
        _scaleTween?.Kill();
        _scaleTween = _gameField?.Level?.TweenScale(scale, duration).SetDelay(delay);
    }

    public void SetActive(bool active) => _gameField?.Node.SetActive(active);
}
