namespace Tintora.App;

/// <summary>What one scene leaves for the menu that comes after it.</summary>
public sealed class MainMenuScenePayload
{
    public const int None = -1;

    /// <summary>Where the background's figures were in their loops.</summary>
    public List<float>? AnimationTime { get; set; }

    /// <summary>The category that the library opens at.</summary>
    public int CategoryId { get; set; } = None;

    /// <summary>The picture that the library scrolls to.</summary>
    public int LevelId { get; set; } = None;

    public WinScreenTransitionToMenuPayload? WinScreenTransitionToMenuPayload { get; set; }
}
