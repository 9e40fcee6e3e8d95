using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Tintora.App;

public sealed class MainMenuCategoryButton : Component
{
    public static Template<MainMenuCategoryButton> Template { get; } = new(view =>
        Group(view.Text = Label(Fonts.Title, NormalColor).OneLine().Set(label => label.Text.AutoSize = false))
            .Size(0, MainMenuCategoriesBar.Height).Anchor(Anchors.Left).AsButton(PressLook.Fade).With(view.Button));

    public TextLabel Text { get; private set; } = null!;

    public ZarnButton Button { get; } = new();

    /// <summary>0 for all pictures.</summary>
    public int CategoryId { get; set; }

    /// <summary>Its place among all the categories there are, shown or not.</summary>
    public int ButtonIndex { get; set; }

    /// <summary>The label's key, which is also the category's name in analytics.</summary>
    public string CategoryName { get => Text.Key; set => Text.Key = value; }

    private static Color NormalColor => Color.Hex(0xEBEBF5).WithAlpha(0.6f);

    public void SetActive(bool isActive) => Text.Text.Color = isActive ? Color.White : NormalColor;
}
