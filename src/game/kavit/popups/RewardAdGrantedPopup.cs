namespace Kavit;

/// <summary>Says what a watched ad gave: a title and a message, handed in as its first two data items.</summary>
public sealed class RewardAdGrantedPopup : Popup
{
    public Text? titleText;
    public Text? messageText;

    public override void OnShowing(List<object?>? inData)
    {
        if (inData is [string title, ..] && titleText is not null)
            titleText.Value = title;
        if (inData is [_, string message, ..] && messageText is not null)
            messageText.Value = message;
    }
}

/// <summary>Asks the player to grant the permission named by its first data item.</summary>
public sealed class PermissionsPopup : Popup
{
    public Text? messageText;

    public string messageBody =
        "The required permission has not been granted to this application.\n\nPlease open your device settings and give this application the required {0} permission. Thank you!";

    public override void OnShowing(List<object?>? inData)
    {
        if (messageText is not null)
            messageText.Value = messageBody.Replace("{0}", inData is [var name, ..] ? Convert.ToString(name) : "");
    }
}
