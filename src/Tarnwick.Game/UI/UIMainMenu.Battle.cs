/*
 * Takes the player from the battle button to the battle park scene. A Yes in toGoOnline runs
 * EnterBattle, which checks stamina and connection, then asks for the server's time and, in that
 * callback, for the day's park file. Both the fetched park and the built-in one end in
 * GoBattlePark, the single place where stamina is taken, so an attempt that stops earlier costs
 * nothing.
 */
using System.Globalization;
using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Core;
using Tarnwick.Game.Online;
using Tarnwick.Game.Park;
using Tarnwick.Game.Shell;

namespace Tarnwick.Game.UI;

// The online battle entry: the question, the stamina, the server's time and the day's battle park.
public sealed partial class UIMainMenu
{
    public const int BattleStamina = 30;
    public const int BattleParkCount = 8;

    public Button btnGoOnline = null!;

    /// <summary>The day's battle park, 1 to 8: the UTC day of the month modulo 8, 0 read as 8.</summary>
    public static int BattleParkNumber(int utcDay) => utcDay % BattleParkCount == 0 ? BattleParkCount : utcDay % BattleParkCount;

    private void BuildGoOnline(Transform root)
    {
        btnGoOnline = GameStyle.CreateButton(root, "btnGoOnline", new Vector2(380f, 150f), BattleTexts.Battle, 52f, accent: true);
        Place(btnGoOnline.RectTransform, new Vector2(1f, 0f), new Vector2(-240f, 380f));
    }

    public void toGoOnline() => uiController.ShowYesNo(MessageTable.Text(Db, MessageId.M2), EnterBattle, () => { });

    private void EnterBattle()
    {
        if (Db.CurrentSta < BattleStamina)
        {
            uiController.ShowOk(MessageTable.Text(Db, MessageId.M3), null);
            return;
        }
        // Both the connection and its clock must be present; the pattern also binds them as
        // non-null locals for the callbacks.
        if (Db.connect is not { connectLambda: { } clock } connect)
        {
            uiController.ShowOk(MessageTable.Text(Db, MessageId.F1), null);
            return;
        }
        uiController.ShowLoading();
        clock.GetUtcTime(() =>
        {
            // Maintenance and the day are read only once the time request has succeeded, since
            // both depend on the clock.
            if (Db.IsBattleMente())
            {
                uiController.ShowOk(MessageTable.Text(Db, MessageId.M4), null);
                return;
            }
            // On the 17th, 17 modulo 8 is 1, so the name ends in 1.json; on the 16th the remainder
            // 0 becomes 8.
            var file = ConnectStrage.BattleParkPrefix + BattleParkNumber(Db.GetUtcDay()).ToString(CultureInfo.InvariantCulture) + ".json";
            connect.GetParkJson(file, GoBattlePark, () =>
            {
                Runtime.Log.Write("The battle park " + file + " could not be fetched; riding the built-in battle park.");
                // The built-in text must be stored before GoBattlePark, which loads the scene
                // without passing it a park.
                Db.dbJib.JsonParkBattle = BuiltInBattlePark.Text;
                GoBattlePark();
            });
        }, () => uiController.ShowOk(MessageTable.Text(Db, MessageId.F1), null));
    }

    private void GoBattlePark()
    {
        Db.FluctStamina(-BattleStamina);
        // The list and the mode are set before LoadScene, so the new scene starts with them in
        // place.
        Db.Skaters = [];
        Db.gameMode = GameMode.BATTLE;
        uiController.dialog.RemoveDialogLoading();
        Runtime.Scenes.LoadScene(BattleParkScene.Name);
    }
}
