namespace Easel;

/// <summary>A button that each click switches on or off.</summary>
[Bundled("toggle")]
public class Toggle : Button
{
    private bool _isOn;

    /// <summary>Raised for a click and for a new value of <see cref="IsOn"/> alike.</summary>
    public event Action<bool>? Changed;

    public bool IsOn
    {
        get => _isOn;
        set
        {
            if (value == _isOn)
                return;
            SetSilently(value);
            Changed?.Invoke(value);
        }
    }

    /// <summary>A node that is active only while the toggle is on, such as a tick.</summary>
    public Node? Mark
    {
        get;
        set
        {
            field = value;
            value?.SetActive(_isOn);
        }
    }

    public void SetSilently(bool isOn)
    {
        _isOn = isOn;
        Mark?.SetActive(isOn);
    }

    protected override void OnClicked()
    {
        IsOn = !IsOn;
        base.OnClicked();
    }
}
