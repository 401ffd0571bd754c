using Tarnwick.Game.Core;

namespace Tarnwick.Game.Online;

// The player's state as the device keeps it in the stored settings, loaded at every park scene start
// and at the end of a successful log-in.
public sealed partial class Connect
{
    /// <summary>Loads EX, coins, charged X, wear, owned wear and tricks from the stored settings; writes nothing.</summary>
    public void setData() => ProgressManager.setData(Db);
}
