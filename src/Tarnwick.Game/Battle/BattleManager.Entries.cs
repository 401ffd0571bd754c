using System.Globalization;
using System.Text;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Battle;

// The battle's ten: the master's list is the one every client shows, and it travels with the preparation.
public sealed partial class BattleManager
{
    /// <summary>
    /// The master keeps its first ten listed skaters, writes their view ids to the room and signals the
    /// others. Late arrivals beyond ten leave the list here and on every other client.
    /// </summary>
    private void SendEntryList()
    {
        var skaters = Db.Skaters;
        while (skaters.Count > BattleList.MaxSkaters)
            DropSkater(skaters.Count - 1);
        var ids = new StringBuilder();
        foreach (var sk in skaters)
        {
            if (ids.Length > 0)
                ids.Append(',');
            ids.Append((sk.thirdPersonNetwork?.View?.ViewId ?? 0).ToString(CultureInfo.InvariantCulture));
        }
        Room?.SetProperties(new Dictionary<string, RoomValue> { [ProgressManager.KeyEntryList] = ids.ToString() });
        SendToPlayers(Skater.ThirdPersonNetwork.CallPrepare);
        RenumberSlots();
    }

    /// <summary>
    /// Orders this client's list as the master's; skaters it does not hold are dropped, and a client whose
    /// own skater is not among them goes home. False when this client leaves.
    /// </summary>
    private bool TakeEntryList()
    {
        var text = Room is { } room && room.Properties.TryGetValue(ProgressManager.KeyEntryList, out var value) ? value.AsText() : "";
        IntListText.TryParse(text, -1, out var ids);
        var skaters = Db.Skaters;
        var ordered = new List<Skater.Skater>(BattleList.MaxSkaters);
        foreach (var id in ids)
        {
            var found = skaters.Find(sk => sk.thirdPersonNetwork?.View?.ViewId == id);
            if (found is not null && !ordered.Contains(found) && ordered.Count < BattleList.MaxSkaters)
                ordered.Add(found);
        }
        for (var i = skaters.Count - 1; i >= 0; i--)
        {
            if (!ordered.Contains(skaters[i]))
                DropSkater(i);
        }
        skaters.Clear();
        skaters.AddRange(ordered);
        RenumberSlots();
        if (Own is { } own && ordered.Contains(own))
            return true;
        Runtime.Log.Write("The battle is full without this client's skater; leaving.");
        EndBattle();
        return false;
    }

    /// <summary>A client whose skater is not among the master's ten has no place in this battle.</summary>
    public void CheckEntryList(string text)
    {
        if (prepared || Own?.thirdPersonNetwork?.View is not { } view)
            return;
        IntListText.TryParse(text, -1, out var ids);
        if (Array.IndexOf(ids, view.ViewId) >= 0)
            return;
        prepared = true;
        Runtime.Log.Write("The battle is full without this client's skater; leaving.");
        EndBattle();
    }

    private void DropSkater(int index)
    {
        var sk = Db.Skaters[index];
        Db.Skaters.RemoveAt(index);
        Runtime.Log.Write("Not in the battle's ten: " + sk.GameObject.Name);
        sk.GameObject.SetActive(false);
    }

    private void RenumberSlots()
    {
        var skaters = Db.Skaters;
        for (var i = 0; i < skaters.Count; i++)
        {
            if (skaters[i].thirdPersonNetwork is { } network)
                network.Slot = i;
        }
    }

    /// <summary>The master's signal to every player, through each one's own skater.</summary>
    private void SendToPlayers(string call)
    {
        foreach (var sk in Db.Skaters)
        {
            if (!sk.IsAi && sk != Own && sk.thirdPersonNetwork?.View is { } view)
                view.Call(call);
        }
    }

    /// <summary>Faces, names and classes of the ten, and the three rewards.</summary>
    private void LoadEntryThumbnail()
    {
        if (uiBattle is not { } ui)
            return;
        var skaters = Db.Skaters;
        for (var i = 0; i < BattleList.MaxSkaters; i++)
        {
            if (i >= skaters.Count)
            {
                ui.SetEntry(i, null, NoScore, "");
                continue;
            }
            var sk = skaters[i];
            // The default face stays when the skater has no picture of its own.
            ui.SetEntry(i, Db.GetDefaultFace(), sk.txmName?.Text ?? "", BattleTexts.ClassPrefix + sk.UserClass);
            if (!DB.IsWearDefault(sk.UserWear))
                Db.connect?.GetFaceImage(ui.imgEntryFaces[i], sk.UserName);
        }
        for (var k = 0; k < 3; k++)
            ui.txAchieves[k].Text = Achieves[k].ToString(CultureInfo.InvariantCulture) + BattleTexts.Ex;
    }

    /// <summary>Before the battle: every row in list order, scores not yet counted.</summary>
    public void RelistBeforeBattle()
    {
        var skaters = Db.Skaters;
        for (var i = 1; i <= BattleList.MaxSkaters; i++)
            uiBattle?.SetList(i, i - 1 < skaters.Count ? skaters[i - 1].txmName?.Text ?? "" : NoScore, NoScore);
        for (var i = 0; i < skaters.Count; i++)
            skaters[i].SetTxmRank(i + 1);
    }
}
