/*
 * Keeps the whole policy as one constant per language, each in the same four parts split by blank
 * lines or sentences: what is stored, what is sent, where the server runs, and advertising.
 */
namespace Tarnwick.Game.UI;

/// <summary>The privacy policy shown at the consent and in the settings panel, in Japanese and in English.</summary>
public static class PolicyTexts
{
    /// <summary>
    /// Makes the same statements as the English text in the same order, so an edit to one needs its
    /// match in the other.
    /// </summary>
    public const string Japanese =
        "この端末に保存するもの：設定（言語・サウンド・ボット・同意）、ゲームの進行（EX・コイン・X・スタミナ・服装・トリック・順位）、" +
        "パークのファイル、ログファイル、暗号化したログイン情報。保存先はデータフォルダだけです。\n\n" +
        "サーバーに送るもの：ゲーム用に自動で作るユーザー名とパスワード、表示名、ゲームの進行、言語、端末の機種とOSの名前、" +
        "公開したパークとその画像、顔の画像、パークへの訪問、エラーの報告。\n\n" +
        "標準ではサーバーはこのゲームの中で動き、データはこの端末から出ません。サーバーのアドレスを設定したときだけ、そのサーバーに送ります。" +
        "広告は表示せず、広告用の情報も集めません。氏名・住所・位置情報は扱いません。";

    /// <summary>
    /// The pieces are joined with nothing between them, so each one that breaks inside a sentence
    /// ends in a space.
    /// </summary>
    public const string English =
        "Kept on this device: your settings (language, sound, bots, consent), your progress (EX, coins, X, stamina, wear, tricks, " +
        "battle places), your park files, a log file and your log-in, encrypted. All of it stays in the game's data folder.\n\n" +
        "Sent to the server: a user name and password the game makes for you, your display name, your progress, your language, " +
        "your device's model and operating system, the parks you publish with their pictures, your face picture, visits to parks " +
        "and error reports.\n\n" +
        "By default the server runs inside the game and nothing leaves this device; only when a server address is set is this " +
        "sent to that server. The game shows no adverts and collects nothing for advertising. It never asks for your name, " +
        "address or location.";

    /// <summary>
    /// Japanese is at index 0 and English at 1.
    /// </summary>
    public static IReadOnlyList<string> All { get; } = [Japanese, English];
}
