namespace Tintora.App;

/// <summary>A picture's cell, as the flights out of it and back into it see it.</summary>
public interface ILevelCell : INodeSource
{
    void SetVisible(bool isVisible);

    void ShowWhiteOverlay(Action? onComplete);

    void HideWhiteOverlay();

    void AnimateComplete(Action? onComplete);

    void AnimateUnlock();
}

/// <summary>A window whose list of cells passes under bars, which a picture leaving its cell must pass under too.</summary>
public interface ILibraryViewport
{
    void GetScrollViewportOffsets(out float topOffset, out float bottomOffset, out bool areCategoriesScrolledToTheTop);
}
