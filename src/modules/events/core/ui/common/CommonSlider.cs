using Halvora.UI;
using static Easel.Ui;
using static Halvora.UI.Kit;

namespace Halvora.Events.Core.Ui.Common;

/// <summary>One page of a row of pages.</summary>
public abstract class CommonSliderPageBase : Component
{
    public Node Rt => Node;

    public uint EventId { get; private set; }

    public virtual void SetEventId(uint eventId) => EventId = eventId;

    /// <summary>Fills the page and gives the height it needs.</summary>
    public abstract float ShowAndGetHeight();

    /// <param name="specific">The page's own data, handed over by the popup's caller.</param>
    public virtual float ShowAndGetHeight(object? specific) => ShowAndGetHeight();
}

/// <summary>A page with one translated description, as tutorials and rewards have them.</summary>
public abstract class CommonTextSliderPage : CommonSliderPageBase
{
    public virtual string LocalizationKey { get; set; } = "";

    public TextLabel? Description { get; set; }

    public float AdditionalHeight { get; set; }

    public void SetText(string? text, bool fixLinesOrder)
    {
        if (Description is null)
            return;

        Description.SetText(text ?? "");
        if (fixLinesOrder)
            Layout.Rebuild(Description.Node);
    }

    public override float ShowAndGetHeight()
    {
        if (Description is null)
            return AdditionalHeight;

        Layout.Rebuild(Node);
        return Description.Node.Height + AdditionalHeight;
    }
}

public sealed class CommonTutorialSliderPage : CommonTextSliderPage
{
    /// <summary>A page of one description, its text found under the key.</summary>
    public static Template<CommonTutorialSliderPage> Text(string localizationKey) => new(page =>
        Column((page.Description = Label(Fonts.Body, Colors.Ink)).Node).Padding(8, 0)
            .Set(_ => page.LocalizationKey = localizationKey));
}

/// <summary>A page of the reward popup; the award and counter pages add to it.</summary>
public class CommonRewardSliderPage : CommonTextSliderPage
{
    public static Template<CommonRewardSliderPage> Text(string localizationKey) => new(page =>
        Column((page.Description = Label(Fonts.Body, Colors.Ink)).Node).Padding(8, 0)
            .Set(_ => page.LocalizationKey = localizationKey));
}

/// <summary>Pages side by side at one width, in a row whose height is the tallest page's.</summary>
public abstract class CommonSliderBase<T> : Component
    where T : CommonSliderPageBase
{
    public Node SlidesParent { get; set; } = null!;

    public T[] Pages { get; private set; } = [];

    public float PageWidth { get; private set; }

    public float Height { get; private set; }

    public int PagesCount => Pages.Length;

    public void PrepareViewer(int count, float pageWidth)
    {
        ClearPages();
        PageWidth = pageWidth;
        Pages = new T[Math.Max(0, count)];
        SlidesParent.Width = pageWidth * Pages.Length;
    }

    public void CreatePages()
    {
        Height = 0;
        for (var index = 0; index < Pages.Length; index++)
        {
            var page = Pages[index] = GetPagePrefab(index).Instantiate(SlidesParent);
            page.Node.Anchor(Anchors.TopLeft);
            page.Node.AnchoredPosition = new Vector2(PageWidth * index, 0);
            page.Node.Width(PageWidth);
            Height = Math.Max(Height, ShowAndGetPageHeight(page, index));
        }
    }

    /// <summary>Lays the pages out again at another width, keeping them, and gives the height they now need.</summary>
    public float ResizePages(float pageWidth)
    {
        PageWidth = pageWidth;
        SlidesParent.Width = pageWidth * Pages.Length;
        Height = 0;
        for (var index = 0; index < Pages.Length; index++)
        {
            var page = Pages[index];
            page.Node.AnchoredPosition = new Vector2(PageWidth * index, 0);
            page.Node.Width(PageWidth);
            Height = Math.Max(Height, page.ShowAndGetHeight());
        }

        return Height;
    }

    public virtual void ClearPages()
    {
        foreach (var page in Pages)
            ClearPageAction(page);
        Pages = [];
    }

    protected abstract ITemplate<T> GetPagePrefab(int index);

    protected virtual float ShowAndGetPageHeight(T page, int index) => page.ShowAndGetHeight();

    protected virtual void ClearPageAction(T? page)
    {
        if (page is { IsDestroyed: false })
            page.Node.Destroy();
    }
}

/// <summary>(text, whether its right-to-left lines are to be reordered) of a page's key.</summary>
public delegate (string? Text, bool FixLinesOrder) GetTutorialSlideTranslation(string key);

/// <summary>Text pages translated by the caller, each with its own data when the caller gives some.</summary>
public sealed class CommonTextSlider<T> : CommonSliderBase<T>
    where T : CommonTextSliderPage
{
    private IReadOnlyList<ITemplate<T>> _pages = [];
    private GetTutorialSlideTranslation? _translation;
    private IReadOnlyList<object?>? _specificObjects;
    private uint _eventId;

    public float ShowPages(
        IReadOnlyList<ITemplate<T>>? pages, GetTutorialSlideTranslation? translation, uint eventId, float pageWidth,
        IReadOnlyList<object?>? specificObjects)
    {
        (_pages, _translation, _eventId, _specificObjects) = (pages ?? [], translation, eventId, specificObjects);
        PrepareViewer(_pages.Count, pageWidth);
        CreatePages();
        return Height;
    }

    protected override ITemplate<T> GetPagePrefab(int index) => _pages[index];

    protected override float ShowAndGetPageHeight(T page, int index)
    {
        page.SetEventId(_eventId);
        var (text, fix) = _translation?.Invoke(page.LocalizationKey) ?? (page.LocalizationKey, false);
        page.SetText(text, fix);
        return _specificObjects is { } specific && index < specific.Count
            ? page.ShowAndGetHeight(specific[index])
            : page.ShowAndGetHeight();
    }
}

/// <summary>
/// Dots under a row of pages. Its button walks forward to the last page, then back to the first, and so on.
/// </summary>
public sealed class CommonPaginator : Component
{
    private static readonly Color DefaultInactive = Color.White.WithAlpha(115 / 255f);

    private readonly List<Shape> _dots = [];
    private Color _activeColor = Color.White;
    private Color _inactiveColor = DefaultInactive;
    private int _currentCount;
    private bool _isForwardMove = true;

    public event Action<bool>? OnPaginatorClick;

    public Button? PaginatorButton { get; set; }

    public Node DotsRow { get; set; } = null!;

    public int Selected { get; private set; }

    public Color ActiveColor
    {
        get => _activeColor;
        set
        {
            _activeColor = value;
            Recolor();
        }
    }

    public Color InactiveColor
    {
        get => _inactiveColor;
        set
        {
            _inactiveColor = value;
            Recolor();
        }
    }

    public static Template<CommonPaginator> Template => new(paginator =>
    {
        paginator.PaginatorButton = Stack(paginator.DotsRow = Row(gap: 8).Justify(Align.Center).Node).Height(24)
            .AsButton(PressLook.None);
        return paginator.PaginatorButton.Node;
    });

    public void Configure(int count)
    {
        _currentCount = count;
        _isForwardMove = true;
        // A single page needs no dots, nor the room for them.
        DotsRow.SetActive(count > 1);
        Node.SetActive(count > 1);
        while (_dots.Count < count)
            _dots.Add(DotsRow.AddChild(Circle(_inactiveColor, 8)));
        for (var index = 0; index < _dots.Count; index++)
            _dots[index].Node.SetActive(index < count);
        Select(0);
    }

    public void Select(int index)
    {
        if (_currentCount == index + 1)
            _isForwardMove = false;
        else if (index == 0)
            _isForwardMove = true;
        Selected = index;
        Recolor();
    }

    protected override void OnEnabled()
    {
        if (PaginatorButton is not null)
            PaginatorButton.Clicked += Click;
    }

    protected override void OnDisabled()
    {
        if (PaginatorButton is not null)
            PaginatorButton.Clicked -= Click;
    }

    private void Click() => OnPaginatorClick?.Invoke(_isForwardMove);

    private void Recolor()
    {
        for (var index = 0; index < _dots.Count; index++)
            _dots[index].Color = index == Selected ? _activeColor : _inactiveColor;
    }
}
