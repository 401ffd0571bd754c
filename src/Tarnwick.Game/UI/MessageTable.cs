/*
 * Builds a lookup from message identifier to text and checks it once, when the class is
 * initialised. Rows is the hand-written source; BuildIndex places each row in the slot numbered by
 * its identifier, and Get and the Text overloads read only that index. The Text methods take the
 * language from the DB at each call, so a later call follows a changed setting, and pass it to
 * TextPair, which picks the Japanese half for exactly "ja". A missing or doubled row stops the
 * class from initialising, so the table fails as a whole and not at one message.
 */
using Tarnwick.Game.Core;

namespace Tarnwick.Game.UI;

/// <summary>
/// Every message the game shows in a dialog, a notice or the battle line, keyed by its identifier, in
/// Japanese and the other languages. Screens take their texts from here and never spell them themselves.
/// </summary>
public static class MessageTable
{
    /// <summary>
    /// The order of the rows is free, because each is placed by its identifier. Both texts of a row
    /// need the same placeholders, since the caller passes the same values whatever the language.
    /// S4 takes two: with 11 and 100 the Japanese text asks about 11 tricks for X 100. Passing only
    /// one value there makes string.Format throw a FormatException, as {1} has nothing to fill it.
    /// </summary>
    private static readonly MessageText[] Rows =
    [
        new(MessageId.C1, MessageKind.YesNo, "100 COIN を購入しますか？\nX 10 を消費します", "Would you like to get 100 COIN？\n\nIt is exchange with X 10"),
        new(MessageId.C2, MessageKind.YesNo, "500 COIN を購入しますか？\nX 50 を消費します", "Would you like to get 500 COIN？\n\nIt is exchange with X 50"),
        new(MessageId.C3, MessageKind.YesNo, "1000 COIN を購入しますか？\nX 100 を消費します", "Would you like to get 1000 COIN？\n\nIt is exchange with X 100"),
        new(MessageId.C4, MessageKind.YesNo, "3000 COIN を購入しますか？\nX 300 を消費します", "Would you like to get 3000 COIN？\n\nIt is exchange with X 300"),
        new(MessageId.S1, MessageKind.YesNo, "ゲームを終了しますか？", "你想要退出游戏吗"),
        Same(MessageId.S2, MessageKind.YesNo, "有未经获取的服装。您确定要在更改之前返回吗？"),
        new(MessageId.S3, MessageKind.Ok, "X が足りません", "抱歉，您没有足够的X."),
        new(MessageId.S4, MessageKind.YesNo, "{0}トリックを取得しますか\n\nX {1} を消費します", "您要获取 {0} 个技巧吗？\n\n它会花费您 {1} 个X"),
        new(MessageId.F1, MessageKind.Ok, "通信に失敗しました", "Failed to data connection."),
        new(MessageId.H1, MessageKind.Ok, "無効な文字列です", "Invalid string"),
        new(MessageId.H2, MessageKind.Ok, "30字以内で入力してください\n{0}文字オーバーしています", "Please enter within 30 characters. You exceeds the specified number by {0} characters."),
        new(MessageId.H3, MessageKind.Ok, "英数字 . - _ 以外は使用できません", "It cannot be used except alphanumeric or . - _ characters"),
        new(MessageId.H4, MessageKind.Ok, "スタミナが最大です\nこれ以上増やす事は出来ません", "Stamina is full.\n"),
        new(MessageId.H5, MessageKind.YesNo, "スタミナを全回復しますか？\n\nX 5 消費します", "Would you like to recover stamina ？\nIt is exchange with X 5"),
        new(MessageId.H6, MessageKind.Ok, "スタミナを回復しました", "Recovered stamina."),
        new(MessageId.E1, MessageKind.Ok, "スタミナが最大です\nこれ以上増やす事は出来ません", "Stamina is full."),
        new(MessageId.E2, MessageKind.Ok, "EX が足りません", "抱歉，您没有足够的经验."),
        new(MessageId.M1, MessageKind.Ok, "他人のパークは変更出来ません", "Other skater's park cannot be changed."),
        new(MessageId.M2, MessageKind.YesNo, "10人同時バトルです\nスタミナを30消費します\n入場しますか?", "10 skaters online battle simultaneously are taking place here. This consumes 30 stamina. Would you like to enter?"),
        new(MessageId.M3, MessageKind.Ok, "スタミナが足りません", "Sorry, your stamina are not enough."),
        new(MessageId.M4, MessageKind.Ok, "現在バトルパークの入れ替え中です\n数分お待ちください", "We are replacing park facilities now. Please wait a few minutes"),
        new(MessageId.M5, MessageKind.Ok, "S - A - B - C - D - E - F - G - N\n\n現在のあなたの評価です\n過去のバトル結果から算出されます", "S - A - B - C - D - E - F - G - N\n\n您当前的评级是根据之前的游戏评分计算得出的。"),
        new(MessageId.M6, MessageKind.Text, "{0}人が遊びに来ました\n{1} EX 獲得しました", "{0}skater came to my park.\nGot {1} EX."),
        Same(MessageId.T1, MessageKind.Ok, "MyPark以外では無効です"),
        new(MessageId.P1, MessageKind.YesNo, "自分のパークです\n帰りますか？", "This is my park.\nWould you like to go back to my park？"),
        new(MessageId.P2, MessageKind.Ok, "自分のパークです", "This is my park."),
        new(MessageId.V1, MessageKind.Text, "パークを公開しよう", "Let's release the park"),
        new(MessageId.V2, MessageKind.Text, "他の人が遊びに来ます\n獲得したEXは共有されます\n公開は[EDIT PARK]へ", "Other skaters comes to play.\nThe acquired EX is shared.\nRelease from [EDIT PARK]"),
        new(MessageId.B1, MessageKind.BattleMessage, "{0} が入場しました", "{0} is come in."),
        new(MessageId.B2, MessageKind.BattleMessage, "バトルを開始します", "Start the battle."),
        new(MessageId.B3, MessageKind.YesNo, "退出しますか？", "Would you like to leave the battle park？"),
        new(MessageId.B4, MessageKind.Ok, "{0} EX 獲得", "Got {0} EX"),
        new(MessageId.K1, MessageKind.YesNo, "スタミナが切れました。\nX5消費して回復しますか？", "Stamina has run out.\nWould you like to recover by consumimg X 5？"),
        new(MessageId.K2, MessageKind.Ok, "スタミナが切れました\nメニューに戻ります", "Stamina has run out."),
        new(MessageId.K3, MessageKind.Ok, "通信に失敗しました\nメニューに戻ります", "Failed to data connection."),
        new(MessageId.N1, MessageKind.Ok, "通信に失敗しました\n少し待ってから電波の良い所で\n再度アプリを起動して下さい", "Failed to data connection. Please wait for a while and then start the app again in a good location of the signal."),
        new(MessageId.N2, MessageKind.Ok, "新しいVersionがあります\nアップデートして下さい", "There is a new version, please update."),
        new(MessageId.N3, MessageKind.Ok, "現在メンテナンス中です\nしばらくお待ち下さい", "currently undergoing maintenance. Please wait for a little while."),
        new(MessageId.D1, MessageKind.Ok, "オブジェクトの数が最大値です\nこれ以上は増やせません", "You cannot increase more than this. The number of objects is maximum."),
        new(MessageId.D2, MessageKind.Ok, "これはコピー出来ません\n[ADD]ボタンから追加して下さい", "This can not be copied. Please use the [ADD] button."),
        Same(MessageId.D3, MessageKind.Ok, "当前的公园编辑已保存."),
        new(MessageId.D4, MessageKind.Ok, "パークの公開は1時間に1回までです。前回の公開から1時間経つまでお待ち下さい", "Release is up to once per hour. Please wait until one hour has passed since the last release."),
        new(MessageId.D5, MessageKind.Ok, "サムネイルを撮影します\nその後自動で公開されます", "Please take capture for a thumbnail. It will be published automatically afterwards"),
        new(MessageId.D6, MessageKind.Ok, "公開しました", "Park was released."),
        new(MessageId.D7, MessageKind.Ok, "抱歉，您没有足够的金币", "抱歉，您没有足够的金币."),
        new(MessageId.D8, MessageKind.Ok, "通信に失敗しました\nパーク情報を送れませんでした", "Failed to data connection. Park information was not sent."),
        new(MessageId.W1, MessageKind.Ok, "変更出来ません\n未会計のアイテムがあります", "You cannot change it. There are unchecked goods."),
        new(MessageId.W2, MessageKind.Ok, "コインが足りません", "抱歉，您没有足够的金币."),
        new(MessageId.W3, MessageKind.YesNo, "購入しますか？", "您要购买这些吗 ?"),
        Same(MessageId.L1, MessageKind.Loading, "LOADING..."),
        new(MessageId.L2, MessageKind.Text, "応答がありません\n", "No response."),
    ];

    /// <summary>
    /// Must stay below Rows. Static fields are initialised in the order they are written, and
    /// BuildIndex would otherwise loop over a null array. An exception from it reaches the first
    /// user of the class as a TypeInitializationException, and later uses fail in the same way.
    /// </summary>
    private static readonly MessageText[] ById = BuildIndex();

    /// <summary>Every row, in the order of <see cref="MessageId"/>.</summary>
    public static IReadOnlyList<MessageText> All => ById;

    /// <summary>
    /// The identifier's number is the array index, so the lookup needs no search: C1 is 0, S1 is 4
    /// and F1 is 8. The result is never null, because BuildIndex refuses empty slots. A number cast
    /// to MessageId from outside the enum throws an IndexOutOfRangeException.
    /// </summary>
    public static MessageText Get(MessageId id) => ById[(int)id];

    /// <summary>The message in the game's current language.</summary>
    public static string Text(DB db, MessageId id) => Get(id).Text.For(db.Lang);

    /// <summary>The message with the caller's value (a count, a name) put in, in the game's current language.</summary>
    public static string Text(DB db, MessageId id, object arg0) => Get(id).Text.Format(db.Lang, arg0);

    /// <summary>
    /// For the rows with both {0} and {1}, which are S4 and M6. The values go in by position, so
    /// their order matters: S4 wants the number of tricks first, then the price. The overload
    /// without values does no formatting and would leave the braces in the text.
    /// </summary>
    public static string Text(DB db, MessageId id, object arg0, object arg1) => Get(id).Text.Format(db.Lang, arg0, arg1);

    /// <summary>
    /// Makes a row whose two halves are one text, so the language setting makes no difference to
    /// it. S2, T1, D3 and L1 are built this way.
    /// </summary>
    private static MessageText Same(MessageId id, MessageKind kind, string text) => new(id, kind, text, text);

    /// <summary>
    /// Turns the rows into an array ordered by identifier and proves that they match the enum one
    /// to one: the first loop rejects doubles, the second rejects gaps. Adding a MessageId
    /// therefore requires adding its row in the same change.
    /// </summary>
    private static MessageText[] BuildIndex()
    {
        // The length is the number of enum members, which fits as an index range only while they
        // count up from 0 without gaps. MessageId sets no explicit values, so this holds; a member
        // given a number beyond the count would land outside the array.
        var index = new MessageText[Enum.GetValues<MessageId>().Length];
        // An empty slot is null and takes the row; a filled one means the identifier has come up
        // before. With two rows for B2, the second finds the first in its slot and throws, where a
        // plain assignment would silently replace the earlier text.
        foreach (var row in Rows)
            index[(int)row.Id] = index[(int)row.Id] is null ? row : throw new InvalidOperationException($"Message {row.Id} is in the table twice.");
        // Runs after every row is placed, since only then does a null slot mean a missing row. The
        // index is cast back to the enum so that the error names the message: an empty slot 8 is
        // reported as F1.
        for (var i = 0; i < index.Length; i++)
            _ = index[i] ?? throw new InvalidOperationException($"Message {(MessageId)i} has no text.");
        return index;
    }
}
