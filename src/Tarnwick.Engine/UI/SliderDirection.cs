namespace Tarnwick.Engine.UI;

public enum SliderDirection
{
    /// <summary>The minimum at the left end, the maximum at the right.</summary>
    LeftToRight,

    /// <summary>The minimum at the bottom, the maximum at the top.</summary>
    BottomToTop,
}
