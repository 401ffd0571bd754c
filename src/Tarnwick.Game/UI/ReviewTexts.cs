namespace Tarnwick.Game.UI;

/// <summary>The texts of the panel that asks for a store review.</summary>
public static class ReviewTexts
{
    public static readonly TextPair Title = new(" Tarnwick はいかがですか？", "Enjoying Tarnwick ?");

    public static readonly TextPair Body = new("宜しければレビューにご協力をお願いします。", "Tap a link to rate it on the GooglePlay.");

    public static readonly TextPair Yes = new("レビューする", "RATE");

    public static readonly TextPair No = new("閉じる", "CLOSE");
}
