namespace Kavit;

/// <summary>An item of a list that reports clicks on its node's button, with its index and data.</summary>
public class ClickableListItem : UIComponentBase
{
    public int Index { get; set; }

    public object? Data { get; set; }

    public Action<int, object?>? OnListItemClicked { get; set; }

    public Button? UIButton => field ??= Node.Get<Button>();

    protected override void OnStart()
    {
        if (UIButton is { } button)
            button.Clicked += OnButtonClicked;
        else
            Log.Error($"[ClickableListItem] {Node.Name} has no button component.");
    }

    private void OnButtonClicked()
    {
        if (OnListItemClicked is { } clicked)
            clicked(Index, Data);
        else
            Log.Warning("[ClickableListItem] OnListItemClicked has not been set on object " + Node.Name);
    }
}
