/*
 * Pairs each message as a Ja text and a fallback, matching the two text parameters of
 * Connect.ShowMessage, which picks the first only when the language is "ja".
 */
namespace Tarnwick.Game.Online;

/// <summary>The online client's own messages, Japanese and otherwise.</summary>
public static class ConnectMessages
{
    /// <summary>
    /// The line breaks reach a dialog unchanged; without one, ShowMessage logs them as spaces.
    /// </summary>
    public const string TimeFailedJa = "通信に失敗しました\n少し待ってから電波の良い所で\n再度アプリを起動して下さい";
    public const string TimeFailed = "Failed to data connection. Please wait for a while and then start the app again in a good location of the signal.";

    public const string NewVersionJa = "新しいVersionがあります\nアップデートして下さい";
    public const string NewVersion = "There is a new version, please update.";

    public const string MaintenanceJa = "現在メンテナンス中です\nしばらくお待ち下さい";
    public const string Maintenance = "currently undergoing maintenance. Please wait for a little while.";
}
