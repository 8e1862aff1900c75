namespace Tarnwick.Framework;

/// <summary>The credits, opened from the options.</summary>
public sealed class CUICreditManager : CUIBaseWork;
