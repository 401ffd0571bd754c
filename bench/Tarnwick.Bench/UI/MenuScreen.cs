namespace Tarnwick.Bench.UI;

/// <summary>The menu screens a frame is measured with.</summary>
public enum MenuScreen
{
    TrickEditor,
    LotteryShow,
    LotteryResults,
    SkaterEditor,
    WearList,
    OtherParks,
    Popup,
    Visitors,
}
