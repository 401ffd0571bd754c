using Tarnwick.Game.Core;

namespace Tarnwick.Game.Online;

// The player's state as the device keeps it in the stored settings, loaded at every park scene start
// and at the end of a successful log-in.
public sealed partial class Connect
{
    public const string KeyEx = "Ex";
    public const string KeyCoin = "coin";
    public const string KeyChargedX = "chargedX";
    public const string KeyWear = "wear";
    public const string KeyUnlockWear = "unlockWear";

    public const int InitialCoin = 300;
    public const int InitialChargedX = 10;

    /// <summary>Loads EX, coins, charged X, wear, owned wear and tricks from the stored settings; writes nothing.</summary>
    public void setData()
    {
        var settings = Runtime.Settings;
        var db = Db;
        db.CurrentEx = settings.GetInt(KeyEx, 0);
        db.CurrentCoin = settings.GetInt(KeyCoin, InitialCoin);
        db.CurrentChargedX = settings.GetInt(KeyChargedX, InitialChargedX);
        db.SetStrWear(settings.GetString(KeyWear, db.StrWear), settings.GetString(KeyUnlockWear, db.StrUnlockWear));
        db.dbTrick.SetTricksByStr(settings.GetString(DB.KeyTrick, db.dbTrick.StrTrick));
        db.dbTrick.SetInactiveTricks();
    }
}
