namespace Halvora.UI;

/// <summary>Keys of the words that many screens share.</summary>
public static class CommonTexts
{
    public const string Ok = "common_ok";
    public const string Cancel = "common_cancel";
    public const string Close = "common_close";
    public const string Done = "common_done";
    public const string Continue = "common_continue";
    public const string TryAgain = "common_try_again";
}
