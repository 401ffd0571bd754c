using Tarnwick.Engine.Hosting;
using Tarnwick.Engine.Objects;
using Tarnwick.Engine.UI;
using Tarnwick.Game.Camera;
using Tarnwick.Game.Core;
using Tarnwick.Game.Tests.Skater;
using Tarnwick.Game.UI;

namespace Tarnwick.Game.Tests.Menus;

/// <summary>
/// The fixed park with the player's skater, the camera, the dialog, the trick editor and the lottery
/// show; the screen flow's part around them is <see cref="Flow"/>, which does what the menu does.
/// </summary>
public sealed class TrickStage : IDisposable
{
    public TrickStage()
    {
        Park = new SkatePark();
        var runtime = Host.Runtime;
        Camera = new GameObject(runtime, "Main Camera").AddComponent<CameraController>();
        Camera.Init(Park.Skater);
        Park.Skater.cameraController = Camera;
        Dialog = UIDialog.Create(runtime);
        var canvas = UIFactory.CreateCanvas(runtime, "Menus", 20);
        Flow = new FlowDouble(this);
        Editor = UIEditTrick.Create(canvas.Transform, Flow, Dialog);
        Editor.skater = Park.Skater;
        Gacha = UIGacha.Create(canvas.Transform, Flow);
        Gacha.dialog = Dialog;
        Gacha.cameraController = Camera;
        Gacha.skater = Park.Skater;
        Db.gameMode = GameMode.MYPARK;
        Db.CurrentFreeX = 0;
        Db.CurrentChargedX = 0;
        Editor.Init();
        Editor.ShowTrick(true);
        Host.RunFrames(1);
    }

    public SkatePark Park { get; }

    public HeadlessHost Host => Park.Host;

    public DB Db => Park.Db;

    public CameraController Camera { get; }

    public UIDialog Dialog { get; }

    public UIEditTrick Editor { get; }

    public UIGacha Gacha { get; }

    public FlowDouble Flow { get; }

    /// <summary>Owns exactly the given rows, each with its catalog number (negative: switched off).</summary>
    public void Own(params (int Row, int Number)[] rows)
    {
        Array.Clear(Db.dbTrick.Tricks);
        foreach (var (row, number) in rows)
            Db.dbTrick.Tricks[row] = number;
        Db.dbTrick.setStrTrick();
        Editor.MakeList();
        Host.RunFrames(1);
    }

    public void Dispose() => Park.Dispose();

    /// <summary>What the screen controller does around the lottery: the editor closes, the show runs, and back.</summary>
    public sealed class FlowDouble(TrickStage stage) : IMenuFlow
    {
        public int Ended { get; private set; }

        public void StartGacha(int length) => stage.Gacha.Offer(length, () =>
        {
            stage.Editor.ShowTrick(false);
            stage.Park.Skater.MenuToSkate();
            stage.Gacha.Begin(length);
        });

        public List<int> Parks { get; } = new();

        public void GoOtherPark(int parkId) => Parks.Add(parkId);

        public void EndGacha()
        {
            Ended++;
            stage.Camera.SetMenuPosition();
            stage.Editor.MakeList();
            stage.Editor.ShowTrick(true);
        }
    }
}
