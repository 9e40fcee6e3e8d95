/*
 * Builds a pop-up with a title, a text and two pill buttons on a centred panel over a themed
 * backdrop. The template hands the backdrop and the panel's fade group to the animation that it
 * attaches to the root. The owner fills the exposed labels and passes the click handlers to
 * OnSubscribe, and OnUnsubscribe takes them off again. ShowLogic fits the panel's width to the
 * node before the base class goes on with showing.
 */
using Halvora.Themes;
using static Easel.Ui;
using static Halvora.UI.Kit;
using static Halvora.UI.UiElementsThemeColorKey;

namespace Halvora.UI;

public sealed class ZarnPopupView : AbstractWindowView
{
    private const float PreferredWidth = 336;
    private const float MinWidth = 272;
    private const float Margin = 24;

    private Button _button1 = null!;
    private Button _button2 = null!;

    public static Template<ZarnPopupView> Template => new(view =>
    {
        var animation = new ZarnPopupAnimation();
        return Group(
                animation.Back = ThemedBox(modal_blackout_full),
                view.ContentRect = Column(gap: 8,
                        view.Title = Label(Fonts.Heading).Themed(popup_title),
                        view.Text = Label(Fonts.Body).Balanced().Themed(popup_text).Margin(new Insets(Bottom: 16)),
                        view._button1 = PillButton(Color.White, view.Button1Text = Label(Fonts.Title, Colors.Paper))
                            .Themed(button_color),
                        view._button2 = PillButton(Color.White, view.Button2Text = Label(Fonts.Title).Themed(main_color))
                            .Themed(button_empty_color))
                    .Padding(Margin).Width(PreferredWidth).Anchor(Anchors.Center)
                    .With(new Image { Sprite = Panels.Popup, Mode = ImageMode.Sliced })
                    .With(new ThemedSpriteCommon { Key = nameof(UiElementsThemeSpriteKey.ui_elements_zarn_popup_back) })
                    .Themed(popup_background)
                    .With(animation.Content = new FadeGroup { Flattens = true }).Node)
            .With(animation)
            .With(new Canvas());
    });

    public Canvas RootCanvas => Node.Require<Canvas>();
    public Node ContentRect { get; private set; } = null!;
    public TextLabel Title { get; private set; } = null!;
    public TextLabel Text { get; private set; } = null!;
    public TextLabel Button1Text { get; private set; } = null!;
    public TextLabel Button2Text { get; private set; } = null!;
    public Node Button2Container => _button2.Node;

    /// <summary>
    /// Handlers add up, so a second call without OnUnsubscribe between would make one click run
    /// both. Null data adds no handler to the second button but does not hide it; Button2Container
    /// gives the owner its node.
    /// </summary>
    public void OnSubscribe(ZarnPopupButtonData button1Data, ZarnPopupButtonData? button2Data)
    {
        _button1.Clicked += button1Data.ButtonClick;
        _button2.Clicked += button2Data?.ButtonClick;
    }

    protected override void OnUnsubscribe()
    {
        _button1.RemoveAllListeners();
        _button2.RemoveAllListeners();
    }

    protected override void ShowLogic(Action? onComplete)
    {
        // The preferred width must leave the margin free on both sides: a node 384 wide gives 336,
        // while one 375 wide leaves only 327 and so gets 272.
        ContentRect.Width = PreferredWidth <= Node.Width - 2 * Margin ? PreferredWidth : MinWidth;
        Layout.Rebuild(Node);
        base.ShowLogic(onComplete);
    }
}
