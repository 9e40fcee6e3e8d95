/*
 * Links the level events, the canvas, the palette and the buttons through one GameScreenModel made
 * in Initialize. Level events stay registered from Initialize until OnDestroyed, so a hidden
 * screen still reacts to them, while button and model events are held only between Show and Hide.
 * Whoever loads a level must set levelDataManager and levelBundle before the load-finished event
 * arrives. The two UI groups are swapped by alpha and touch settings, at once in ResetUI and with
 * a fade in LevelCompleted.
 */
using Tintora.Coloring;

namespace Kavit;

/// <summary>
/// The template's game screen: the colouring canvas and palette inside a screen, which clears for a loading level, sets up
/// once it has loaded, and trades its controls for the completion panel when the level is done.
/// </summary>
public sealed class GameScreen : Screen
{
    public PictureArea? pictureArea;
    public ColorList? colorList;
    public FadeGroup? gameplayUI;
    public FadeGroup? levelCompleteUI;
    public Node? awardedHintTextContainer;
    public Node? awardedCoinsTextContainer;
    public Text? awardedCoinsAmountText;
    public ITemplate<GameField>? _gameFieldPrefab;
    public Button? _backButton;
    public Button? _continueButton;
    public Button? _hintButton;

    /// <summary>What the canvas needs of a loaded level, handed in by whoever loaded it.</summary>
    public LevelDataManager? levelDataManager;

    /// <summary>
    /// Needed together with levelDataManager: if either is null when the level has loaded, the
    /// canvas is not set up and a warning is logged.
    /// </summary>
    public LevelBundleContainer? levelBundle;

    /// <summary>
    /// These three are null until Initialize has run, which is why Show and Hide test them. The
    /// field controller also stays null without a prefab.
    /// </summary>
    private GameScreenInputHandler? _gameScreenInputHandler;
    private GameFieldController? _gameFieldController;
    private GameScreenModel? _gameScreenModel;

    public GameScreenModel? Model => _gameScreenModel;

    public GameFieldController? GameFieldController => _gameFieldController;

    public override void Initialize()
    {
        base.Initialize();
        if (GameEventManager.Instance is { } events)
        {
            events.RegisterEventHandler(GameEventManager.LevelLoadingEvent, OnLevelLoading);
            events.RegisterEventHandler(GameEventManager.LevelLoadFinishedEvent, OnLevelLoadFinished);
        }

        // The model must exist before the next lines, because the canvas, the palette and the
        // input handler are all handed this same instance.
        _gameScreenModel = new GameScreenModel();
        pictureArea?.Initialize(_gameScreenModel);
        colorList?.Initialize(_gameScreenModel);
        _gameScreenInputHandler = new GameScreenInputHandler(_backButton, _continueButton, _hintButton, _gameScreenModel, pictureArea, colorList);
        if (_gameFieldPrefab is not null)
            _gameFieldController = new GameFieldController(_gameFieldPrefab);
        // Both nodes are made active here, and from then on only alpha and touch settings decide
        // which group the player sees and can use.
        gameplayUI?.Node.SetActive(true);
        levelCompleteUI?.Node.SetActive(true);
    }

    public override void Show(bool back, bool immediate)
    {
        base.Show(back, immediate);
        // Each Show needs a matching Hide. A second Show without one would attach the handlers
        // twice, and one click would then run them twice.
        _gameScreenInputHandler?.Subscribe();
        if (_gameScreenModel is { } model)
        {
            model.OnPixelClick += OnPixelClick;
            model.OnColorSelect += OnColorSelect;
        }
    }

    public override void Hide(bool back, bool immediate)
    {
        _gameScreenInputHandler?.Unsubscribe();
        if (_gameScreenModel is { } model)
        {
            model.OnPixelClick -= OnPixelClick;
            model.OnColorSelect -= OnColorSelect;
        }

        // The canvas is cleared on leaving, and in this class only a successful load-finished
        // event sets it up again.
        pictureArea?.Clear();
        base.Hide(back, immediate);
    }

    public void OnLevelLoading(string eventId, List<object?> data)
    {
        pictureArea?.Clear();
        colorList?.Clear();
        ResetUI();
    }

    public void OnLevelLoadFinished(string eventId, List<object?> data)
    {
        // Goes on only when the first item is the boolean true. An empty list or a first item of
        // false leaves the screen as OnLevelLoading left it, cleared and with its controls
        // showing.
        if (data is not [true, ..])
            return;

        if (pictureArea is not null && levelDataManager is not null && levelBundle is not null)
            pictureArea.Setup(levelDataManager, levelBundle, true);
        else if (pictureArea is not null)
            Log.Warning("[GameScreen] A level has loaded, but nobody handed the screen its data and bundle.");
        ResetUI();
    }

    /// <summary>
    /// Sets alpha directly rather than fading, so a new level starts with the controls visible and
    /// the completion panel hidden.
    /// </summary>
    public void ResetUI()
    {
        SetGroup(gameplayUI, true);
        SetGroup(levelCompleteUI, false);
    }

    /// <summary>Swaps the controls for the completion panel, showing the awards that were given.</summary>
    public void LevelCompleted(bool hintAwarded, bool coinsAwarded)
    {
        // Without an active level there is nothing to complete, so the controls stay as they are.
        if (GameManager.Instance?.ActiveLevelData is null)
            return;

        pictureArea?.NotifyLevelCompleted();
        awardedHintTextContainer?.SetActive(hintAwarded);
        awardedCoinsTextContainer?.SetActive(coinsAwarded);
        Fade(gameplayUI, 0);
        Fade(levelCompleteUI, 1);
        // Touch changes hands at once while the alpha is still moving, so the fading controls can
        // no longer be pressed and the panel already can.
        SetTouchable(gameplayUI, false);
        SetTouchable(levelCompleteUI, true);
    }

    protected override void OnDestroyed()
    {
        if (GameEventManager.Exists)
        {
            GameEventManager.Instance!.UnRegisterEventHandler(GameEventManager.LevelLoadingEvent, OnLevelLoading);
            GameEventManager.Instance.UnRegisterEventHandler(GameEventManager.LevelLoadFinishedEvent, OnLevelLoadFinished);
        }
    }

    private void Fade(FadeGroup? group, float alpha) => group?.TweenAlpha(alpha, 0.5f).SetEase(Ease.OutCubic).SetLink(Node);

    private static void SetGroup(FadeGroup? group, bool on)
    {
        group?.Alpha = on ? 1 : 0;
        SetTouchable(group, on);
    }

    private static void SetTouchable(FadeGroup? group, bool on)
    {
        // The two settings move together, so a group at alpha 0 neither reacts nor blocks hits
        // meant for the other group.
        if (group is not null)
            (group.Interactable, group.BlocksHits) = (on, on);
    }

    private void OnPixelClick(int x, int y) { }

    private void OnColorSelect(int index) { }
}

/// <summary>The game screen's buttons: back goes back a screen, continue goes home, and the hint does nothing yet.</summary>
public sealed class GameScreenInputHandler(
    Button? backButton, Button? continueButton, Button? hintButton, GameScreenModel gameScreenModel, PictureArea? pictureArea, ColorList? colorList)
{
    private readonly GameScreenModel _gameScreenModel = gameScreenModel;
    private readonly PictureArea? _pictureArea = pictureArea;
    private readonly ColorList? _colorList = colorList;

    /// <summary>
    /// Any button may be null and is then left out. Unsubscribe removes the same three handlers, so
    /// the pair must stay in step when a button is added.
    /// </summary>
    public void Subscribe()
    {
        backButton?.Clicked += OnBack;
        continueButton?.Clicked += OnContinue;
        hintButton?.Clicked += OnHint;
    }

    public void Unsubscribe()
    {
        backButton?.Clicked -= OnBack;
        continueButton?.Clicked -= OnContinue;
        hintButton?.Clicked -= OnHint;
    }

    private void OnBack()
    {
        // The model is told first, before the screen manager is asked to move; OnContinue keeps
        // the same order.
        _gameScreenModel.InvokeOnBack();
        ScreenManager.Instance?.Back();
    }

    private void OnContinue()
    {
        _gameScreenModel.InvokeOnContinue();
        ScreenManager.Instance?.Home();
    }

    private void OnHint() { }
}
