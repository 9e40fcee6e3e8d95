/*
 * Builds a scrolling row of category buttons and tracks the selected one. Setup creates the
 * buttons, selects the starting one and lays out the row; after that a click moves the selection,
 * slides the row and raises OnCategorySelected. Arrange places the buttons again when a label or
 * the bar's size changes. The Selected properties fall back to the category of all pictures until
 * Setup has run.
 */
using Halvora.Core;
using Tintora.Catalog;
using Tintora.Saves;
using static Easel.Ui;

namespace Tintora.App;

/// <summary>The strip of categories over the library, which keeps the selected one in its middle.</summary>
public sealed class MainMenuCategoriesBar : Component
{
    public const float Height = 44;

    private const string AllLevelsCategoryName = "category_name_all";
    private const int LeastPicturesOfNewCategory = 4;
    private const float ButtonPadding = 32;

    private readonly List<MainMenuCategoryButton> _buttons = [];
    private readonly FadeGroup _canvasGroup = new();
    private ScrollView _scrollView = null!;
    private PlayerData _playerData = null!;
    private MainMenuCategoryButton? _selectedButton;
    private Tween? _listScrollTween;

    public event Action? OnCategorySelected;

    public static Template<MainMenuCategoriesBar> Template => new(view =>
        (view._scrollView = HorizontalScroll(view.CategoriesContainer = Group().Width(0))).With(view._canvasGroup).Inactive());

    public Node CategoriesContainer { get; private set; } = null!;

    public IReadOnlyList<MainMenuCategoryButton> Buttons => _buttons;

    public int SelectedCategoryId => _selectedButton?.CategoryId ?? 0;

    public int SelectedButtonIndex => _selectedButton?.ButtonIndex ?? 0;

    public string SelectedCategoryName => _selectedButton?.CategoryName ?? AllLevelsCategoryName;

    public void Setup(int startCategoryId)
    {
        var varnel = ProjectContext.Require<Varnel>();
        _playerData = ProjectContext.Require<PlayerData>();

        AddButton(AllLevelsCategoryName, 0, 0);
        foreach (var (index, category) in varnel.LevelLoadManager.BuiltInCategories.Index())
        {
            // A category needs 4 pictures to appear for the first time, but one already recorded
            // as shown stays while it has at least 1. So 3 pictures pass only for a recorded
            // category, and 0 never pass. The index counts skipped categories too, and starts at 1
            // because the button for all pictures has 0.
            var count = varnel.LevelsInCategories.GetValueOrDefault(category.CategoryId)?.Count ?? 0;
            if (count >= LeastPicturesOfNewCategory
                || (count > 0 && _playerData.LevelsLimit.WasCategoryShown(category.CategoryId)))
                AddButton(category.CategoryLocalization, category.CategoryId, index + 1);
        }

        // An id without a button falls back to the first one, which is added unconditionally
        // above.
        Select(_buttons.Find(button => button.CategoryId == startCategoryId) ?? _buttons[0]);
        Layout.Flush();
        Arrange();
    }

    public void PlayShowAnimation() => _canvasGroup.TweenAlpha(1, 0.4f).From(0).SetDelay(0.7f).SetDefaultEase();

    protected override void OnSizeChanged() => Arrange();

    private void AddButton(string key, int categoryId, int buttonIndex)
    {
        var button = MainMenuCategoryButton.Template.Instantiate(CategoriesContainer);
        (button.CategoryName, button.CategoryId, button.ButtonIndex) = (key, categoryId, buttonIndex);
        button.Button.Subscribe(OnButtonClicked, button);
        button.Text.Changed += Arrange;
        _buttons.Add(button);
    }

    private void Arrange()
    {
        // The size can change before Setup has selected a button to centre on.
        if (_selectedButton is null)
            return;

        var x = 0f;
        foreach (var button in _buttons)
        {
            (button.Node.AnchoredX, button.Node.Width) = (x, button.Text.Text.PreferredWidth + ButtonPadding);
            x += button.Node.Width;
        }

        _listScrollTween?.Kill();
        CategoriesContainer.Width = x;
        CategoriesContainer.AnchoredX = GetCenteringPosition(_selectedButton.Node);
    }

    /// <summary>
    /// Brings the button's middle to the bar's middle without opening a gap at either end. In a bar
    /// 400 wide with a row of 1000, a button 100 wide at 300 gives 200 - 300 - 50 = -150; the first
    /// button would give 150 and is held at 0. MathF.Min keeps the lower bound at 0 for a row
    /// narrower than the bar, where Math.Clamp would otherwise throw.
    /// </summary>
    private float GetCenteringPosition(Node button) =>
        Math.Clamp(Node.Width / 2 - button.AnchoredX - button.Width / 2, MathF.Min(0, Node.Width - CategoriesContainer.Width), 0);

    private void Select(MainMenuCategoryButton button)
    {
        _selectedButton?.SetActive(false);
        _selectedButton = button;
        button.SetActive(true);
    }

    private void OnButtonClicked(MainMenuCategoryButton button)
    {
        if (button == _selectedButton)
            return;

        Select(button);
        _scrollView.StopMovement();
        _listScrollTween?.Kill();
        _listScrollTween = CategoriesContainer.TweenAnchoredX(GetCenteringPosition(button.Node), 0.3f).SetDefaultEase();
        _playerData.LevelsLimit.AddShownCategoryId(button.CategoryId);
        OnCategorySelected?.Invoke();
    }
}
