namespace Halvora.UI;

public enum TabBarButtonType
{
    Empty = 0,
    Main = 1,
    DailyChallenge = 2,
    Statistic = 3,
    CustomButton1 = 4,
    CustomButton2 = 5,
    CustomButton3 = 6,
    Meta = 7,
    Me = 8,
}

/// <summary>What the button of one type shows.</summary>
public sealed record TabBarTab(TabBarButtonType Type, Sprite Icon, string TextKey);
