namespace Halvora.Themes;

public enum CommonThemeColor
{
    None = 0,
    MainColor = 10,
    Separator = 11,
    Background = 30,
    Background2 = 31,
    Label = 50,
    Label2 = 51,
    Label3 = 52,
    Label4 = 53,
    CalloutText = 54,
    ZarnBlue = 70,
    ZarnGray = 71,
    ZarnOrange = 72,
    ZarnGreen = 73,
    ZarnRed = 74,
    ZarnPink = 75,
    ZarnIndigo = 76,
    ZarnYellow = 77,
    ZarnGray1 = 90,
    ZarnGray2 = 91,
    ZarnGray3 = 92,
    ZarnGray4 = 93,
    ZarnGray5 = 94,
    BackgroundTransparent = 110,
}

public enum CommonThemeSprite
{
    None = 0,
    Background = 30,
    Background2 = 31,
}
