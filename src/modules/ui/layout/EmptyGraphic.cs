namespace Halvora.UI;

/// <summary>Draws nothing, but catches pointers like any graphic.</summary>
public class EmptyGraphic : HitArea;
