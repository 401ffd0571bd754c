/*
 * Supplies captions in two forms: plain constants, which read the same whatever the language, and
 * TextPair values, from which the caller gets one half by passing the language to For or Format.
 * All flattens both forms into one list, taking the constants by name and the pairs through the
 * private Pairs array. A new caption must be entered in one of those two places to be part of it.
 */
namespace Tarnwick.Game.UI;

/// <summary>
/// The captions of the start scene, the menu, the header, the EX and settings panels and the desktop
/// video: fixed ones the same in every language, the others in Japanese and the other languages.
/// </summary>
public static class ScreenTexts
{
    public const string Menu = "MENU";
    public const string Start = "START";
    public const string MyPark = "MY PARK";
    public const string Class = "CLASS";
    public const string Setting = "SETTING";
    public const string Ex = "EX";
    public const string Plus = "+";
    public const string StaminaOf = " / 100";
    public const string ExSuffix = " EX";
    /// <summary>
    /// A format string with two values: "A" and 50 give "[ A ]  -  50%". As a plain constant it has
    /// no Format method of its own, so the values go in through string.Format.
    /// </summary>
    public const string ClassNumber = "[ {0} ]  -  {1}%";
    /// <summary>
    /// Each language is named in its own script and not translated, so a player can find it
    /// whichever language is set.
    /// </summary>
    public const string Japanese = "日本語";
    public const string English = "English";
    public const string On = "ON";
    public const string Off = "OFF";
    public const string LoadingPercent = "{0}%";
    public const string Title = "TARNWICK";
    public const string Rank = "RANK";
    public const string EditName = "EDIT";
    public const string CurrencyX = "X";
    public const string CurrencyCoin = "COIN";
    public const string CurrencyStamina = "STA";

    public static readonly TextPair Quit = new("終了", "QUIT");
    public static readonly TextPair Accept = new("同意する", "ACCEPT");
    public static readonly TextPair Decline = new("同意しない", "DECLINE");
    public static readonly TextPair ConsentTitle = new("プライバシーポリシー", "Privacy policy");
    public static readonly TextPair ConsentBody = new(
        "遊ぶ前にプライバシーポリシーをお読みください。\n同意するとゲームを始められます。",
        "Please read the privacy policy before you play.\nAccept it to start the game.");
    public static readonly TextPair Support = new("お問い合わせ", "SUPPORT");
    public static readonly TextPair PrivacyPolicy = new("プライバシーポリシー", "PRIVACY POLICY");
    public static readonly TextPair Loading = new("読み込み中", "Loading");
    public static readonly TextPair Language = new("言語", "LANGUAGE");
    public static readonly TextPair Sound = new("サウンド", "SOUND");
    public static readonly TextPair Bots = new("ボット", "BOTS");
    public static readonly TextPair PolicyDetail = new("広告パートナーのポリシー", "Advertising partner's policy");
    public static readonly TextPair ExTitle = new("EX を交換", "Exchange EX");
    /// <summary>
    /// The amounts in this caption and the next two are part of the text, not placeholders, so a
    /// changed rate means editing both halves.
    /// </summary>
    public static readonly TextPair ExToStamina = new("スタミナ\n100 EX", "STAMINA\n100 EX");
    public static readonly TextPair ExToCoin = new("100 COIN\n100 EX", "100 COIN\n100 EX");
    public static readonly TextPair ExToX = new("X 10\n100 EX", "X 10\n100 EX");
    public static readonly TextPair Video = new("報酬動画", "Reward video");
    /// <summary>
    /// Needs TextPair.Format with the seconds: 5 gives "5 s left", or "あと 5 秒" for "ja". For alone
    /// would show the braces.
    /// </summary>
    public static readonly TextPair VideoLeft = new("あと {0} 秒", "{0} s left");
    public static readonly TextPair VideoReward = new("報酬を受け取りました", "Reward received");
    public static readonly TextPair ClassTitle = new("あなたのクラス", "Your class");
    public static readonly TextPair RankTitle = new("ランク", "Rank");
    public static readonly TextPair RankBody = new("バトルの順位で評価が決まります", "Your battle places decide your class");

    /// <summary>
    /// Has to stand below the pairs it names and above All, because static initialisers run in
    /// written order. A pair declared after it would be stored here as null, and All would then
    /// fail on reading its Japanese text.
    /// </summary>
    private static readonly TextPair[] Pairs =
    [
        Quit, Accept, Decline, ConsentTitle, ConsentBody, Support, PrivacyPolicy, Loading, Language, Sound, Bots, PolicyDetail,
        ExTitle, ExToStamina, ExToCoin, ExToX, Video, VideoLeft, VideoReward, ClassTitle, RankTitle, RankBody,
    ];

    /// <summary>Every text of this table, both languages, for the font check.</summary>
    public static IReadOnlyList<string> All { get; } =
    [
        Menu, Start, MyPark, Class, Setting, Ex, Plus, StaminaOf, ExSuffix, ClassNumber, Japanese, English, On, Off, LoadingPercent, Title, Rank, EditName, CurrencyX, CurrencyCoin, CurrencyStamina,
        .. Pairs.SelectMany(pair => new[] { pair.Japanese, pair.Other }),
    ];
}
