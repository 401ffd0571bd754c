using System.Numerics;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.Rendering;
using Tarnwick.Game.Core;

namespace Tarnwick.Game.Park;

/// <summary>
/// On the park's root object: puts parks into the scene, keeps the own park file up to date and carries out
/// every change to the park (add, remove, copy, undo and redo, textures, selection). Every unit is a child of
/// the park root, named by <see cref="JibName"/>.
/// </summary>
public sealed partial class ParkEditor : Behaviour
{
    public const int WarpId = 59;
    public const int FirstSectionId = 500;
    public const int LargeSectionId = 511;
    public const int NumJibMax = 150;
    public const float maxScale = 10f;

    public IParkEditorCamera? cameraController;
    public IParkEditorScreen? uiParkDesign;
    public ParkGenerator? generator;
    public JibList jibList = null!;

    /// <summary>The line drawn between a selected warp gate and its partner.</summary>
    public LineRenderer? warpLine;

    public GameObject? cursorMove;
    public GameObject? cursorRot;
    public GameObject? cursorRotHoriz;
    public GameObject? cursorScale;
    public GameObject? cursorScaleAll;

    public ModeCursor modeCursor;

    /// <summary>The editor is open.</summary>
    public bool OnDesign;

    /// <summary>The current touch began on a screen widget.</summary>
    public bool onUiPush;

    /// <summary>The selected unit; during deployment also the unit just put into the scene.</summary>
    public Transform? SelectTransform;

    public int SelectIdp;
    public Vector3 defPos;
    public Vector3 defRot;
    public Vector3 defScale;

    /// <summary>Snapping to neighbours is on.</summary>
    public bool IsSnap;

    /// <summary>The partner made for the last warp gate of a park text, waiting for the next warp entry.</summary>
    public Transform? pendingWarp;

    // The own park's units stand in the scene and hold their kinds' stock; hiding them gives it back.
    private bool ownParkStanding;

    /// <summary>The ground texture number last set, written when the ground's texture does not name one.</summary>
    public int GroundId { get; private set; }

    private DB Db => DB.Of(Runtime);

    private bool InOwnPark => Db.gameMode == GameMode.MYPARK;

    /// <summary>
    /// The first deployment of a park scene: the own park from its file (a new one when there is none, or when
    /// it is damaged, which is kept aside), or the battle park. A visited park is deployed later by the screens.
    /// </summary>
    public void Init()
    {
        jibList = GetComponent<JibList>() ?? GameObject.AddComponent<JibList>();
        generator ??= GetComponent<ParkGenerator>() ?? GameObject.AddComponent<ParkGenerator>();
        generator.editor = this;
        jibList.LoadResources();
        var db = Db;
        if (db.gameMode == GameMode.MYPARK)
            InitOwnPark(db);
        else if (db.gameMode == GameMode.BATTLE)
            deployPark(db.dbJib.GetJsonPark(db.ParkID));
        jibList.ResetAction();
        activateSnap(false);
        changeGroundTilling(100f);
    }

    /// <summary>Rewrites the own park file from the units standing in the scene.</summary>
    public void ReservePark()
    {
        jibList.ReserveAllJib(Db.UserID);
        jibList.FileJson();
    }

    public string getJibName(int idd, int idp) => JibName.Of(idd, idp);

    // A scene load takes the park away with its units; their stock comes back for the next start.
    protected override void OnDestroy() => ReturnOwnParkStock();

    private void InitOwnPark(DB db)
    {
        if (OwnParkFile.TryRead(db, out var text, out var problem))
        {
            if (problem is null)
            {
                db.dbJib.JsonParkMy = text;
                if (Deploy(text, out problem))
                {
                    jibList.ReserveAllJib(db.UserID);
                    return;
                }
                HideAllUnits();
            }
            var aside = OwnParkFile.MoveAside(db);
            Runtime.Log.Write($"Own park file {OwnParkFile.PathOf(db)} not used: {problem}; "
                + (aside is null ? "left in place" : $"kept as {aside}") + "; a new park is made.");
        }
        generator!.Generate(false);
        ReservePark();
    }
}
