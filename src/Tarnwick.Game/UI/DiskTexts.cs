namespace Tarnwick.Game.UI;

/// <summary>The message of a disk that will not take the game's files, in Japanese and in English.</summary>
public static class DiskTexts
{
    public static readonly TextPair SaveFailed = new(
        "データの保存に失敗しました\n端末の空きを増やしてください",
        "Failed to save the data.\nPlease free some space on the device.");

    public static IReadOnlyList<string> All { get; } = [SaveFailed.Japanese, SaveFailed.Other];
}
