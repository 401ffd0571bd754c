using Tarnwick.Engine.Objects;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;

namespace Tarnwick.Game.Online;

/// <summary>
/// The game's single entry to the online services, on the scene object "Connector": the launch's log-in
/// (<see cref="AutoLogin"/>), the saves of the player record, publishing, other players' parks and
/// pictures, visits, bot identities and the server's time. Its storage and time clients sit on the same
/// object. Every call takes success and failure actions and never blocks the frame.
/// </summary>
public sealed partial class Connect : Behaviour
{
    public const string ObjectName = "Connector";
    public const string LogMark = "【】【】【】Connect ===> ";

    private ConnectSession Session => ConnectSession.Of(Runtime);

    private DB Db => DB.Of(Runtime);

    /// <summary>Runs when <see cref="AutoLogin"/> completes successfully.</summary>
    public Action? ActionSuccessLogin { get; set; }

    /// <summary>Runs when <see cref="AutoLogin"/> fails, and when the game information cannot be read.</summary>
    public Action? ActionFailedLogin { get; set; }

    /// <summary>Set when the account step and the visit step of the log-in succeeded.</summary>
    public bool isSuccessLogin { get; private set; }

    /// <summary>Error reports are wanted (from the game information).</summary>
    public bool isReport { get; set; }

    /// <summary>The player's record, shared by every <see cref="Connect"/> of the runtime.</summary>
    public BackendRecord? playerCache
    {
        get => Session.PlayerCache;
        set => Session.PlayerCache = value;
    }

    /// <summary>The "visit" record of the current stay in another player's park.</summary>
    public BackendRecord? visitCache { get; private set; }

    public ConnectStrage? connectStrage { get; private set; }

    public ConnectLambda? connectLambda { get; private set; }

    /// <summary>Shows this client's messages; set by the screens. Without one a message is logged and its OK runs at once.</summary>
    public IMessageDialog? Dialog { get; set; }

    /// <summary>
    /// The log-in runs once per launch, started by the first connector of the first park scene, before
    /// the scene's online features are used. Without wired services it does not run.
    /// </summary>
    protected override void Start()
    {
        var session = Session;
        if (session.LoginStarted)
        {
            // A later scene's connector: the launch's log-in is done or under way on another one, but the
            // battle entry and the pictures ask this one for its clients.
            AttachClients();
            return;
        }
        if (session.Backend is null)
        {
            Runtime.Log.Write(LogMark + "AutoLogin not started: no online services");
            return;
        }
        AutoLogin();
    }

    private void AttachClients()
    {
        connectStrage = GetComponent<ConnectStrage>() ?? GameObject.AddComponent<ConnectStrage>();
        connectLambda = GetComponent<ConnectLambda>() ?? GameObject.AddComponent<ConnectLambda>();
        connectLambda.Init();
    }

    protected override void OnDestroy()
    {
        // A log-in cut short by a scene change starts again on the next connector.
        if (loginRoutine is { IsDone: false })
            Session.LoginStarted = false;
    }

    /// <summary>Shows a message in the player's language; its OK runs <paramref name="onOk"/>.</summary>
    private void ShowMessage(string japanese, string other, Action onOk)
    {
        var text = Db.Lang == "ja" ? japanese : other;
        if (Dialog is { } dialog)
        {
            dialog.ShowOk(text, onOk);
            return;
        }
        Runtime.Log.Write(LogMark + "no dialog to show: " + text.ReplaceLineEndings(" "));
        onOk();
    }
}
