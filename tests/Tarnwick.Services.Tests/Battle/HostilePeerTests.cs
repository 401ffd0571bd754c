/*
 * Puts a real game and a hand-driven client in the same room and lets the client misbehave. The
 * peer joins and announces its skater as a game would, then sends one kind of nonsense through
 * remote calls or its streamed state. Game and peer then advance together until the peer is listed
 * and the game has run for a while. The test passes if nothing throws, the battle is still on and
 * the copied skater has a finite X position.
 */
using System.Numerics;
using Tarnwick.Game.Core;
using Tarnwick.Game.Platform;
using Tarnwick.Game.Skater;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;

namespace Tarnwick.Services.Tests.Battle;

/// <summary>Another client in the battle's room sends what no game would: the battle goes on regardless.</summary>
public sealed class HostilePeerTests : IAsyncLifetime
{
    /// <summary>
    /// Shared by the game and the peer; with separate hosts the peer could not find the game's
    /// room.
    /// </summary>
    private readonly EmbeddedRoomHost rooms = new();
    private string folder = "";
    private BattleGame game = null!;

    public async Task InitializeAsync()
    {
        folder = Directory.CreateTempSubdirectory("tarnwick-room-").FullName;
        game = await BattleGame.StartAsync(folder, new FixedBotDraw(1, 7));
        // Must come before EnterBattle, since it replaces the function that opens the room
        // connection.
        game.UseRooms(rooms);
        game.EnterBattle();
    }

    public enum Nonsense { FarAwayState, ShortState, UnknownClip, HugeScore, SlotOutOfRange, WrongArgumentKinds }

    [Theory]
    [InlineData(Nonsense.FarAwayState)]
    [InlineData(Nonsense.ShortState)]
    [InlineData(Nonsense.UnknownClip)]
    [InlineData(Nonsense.HugeScore)]
    [InlineData(Nonsense.SlotOutOfRange)]
    [InlineData(Nonsense.WrongArgumentKinds)]
    public void A_peer_sending_nonsense_about_its_own_skater_never_throws_in_the_game(Nonsense nonsense)
    {
        var peer = RoomClient.Embedded(rooms, "peer");
        var handler = new StreamedState();
        // No game loop drives the peer, so the test pumps it by hand after connecting and after
        // joining, before it relies on the outcome.
        peer.Connect(ProgressManager.GameVersion);
        peer.Pump(0.02f);
        peer.JoinRoom(game.Manager.Room!.Name);
        peer.Pump(0.02f);
        var view = peer.Room!.Instantiate(SkaterTemplate.Path, Vector3.Zero, Quaternion.Identity);
        view.Handler = handler;
        // Announces the skater under the name PEER, which the wait below looks for. SlotOutOfRange
        // does its harm here, through the slot argument, and so has no case in the switch.
        view.Call(ThirdPersonNetwork.CallEditSkater, game.Db.StrWear, "PEER", "peer", "S",
            nonsense == Nonsense.SlotOutOfRange ? int.MaxValue : 1, peer.Room!.LocalActorNumber, false);
        switch (nonsense)
        {
            case Nonsense.FarAwayState:
                // The values are huge but finite: 3e38 is just below the float limit of about
                // 3.4e38, so further arithmetic on it can overflow to infinity.
                handler.Values = [1e30f, -1e30f, 3e38f, 0f, 0f, 0f, 1f];
                break;
            case Nonsense.ShortState:
                handler.Values = [1f];
                break;
            case Nonsense.UnknownClip:
                view.Call(ThirdPersonNetwork.CallAnimation, "no such clip", 0.2f);
                break;
            case Nonsense.HugeScore:
                view.Call(ThirdPersonNetwork.CallScore, float.MaxValue);
                break;
            case Nonsense.WrongArgumentKinds:
                view.Call(ThirdPersonNetwork.CallAnimation, 5, "fade");
                view.Call(ThirdPersonNetwork.CallScore, "lots");
                break;
        }

        // The condition runs once before each frame, so pumping the peer in it keeps both sides in
        // step. Waiting past frame 200 gives the nonsense time to arrive and take effect.
        BattleGame.RunAll([game], () =>
        {
            peer.Pump(game.Host.FrameSeconds);
            return game.Names.Contains("PEER") && game.Runtime.Time.FrameCount > 200;
        }, 30f);

        Assert.True(game.InBattle);
        // Single also fails if the peer's skater was listed twice.
        var copy = game.Db.Skaters.Single(sk => sk.txmName!.Text == "PEER");
        Assert.True(float.IsFinite(copy.Transform.Position.X));
        peer.Disconnect();
    }

    public async Task DisposeAsync()
    {
        await game.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }

    private sealed class StreamedState : IRoomViewHandler
    {
        public float[] Values { get; set; } = [];

        public void OnRemoteCall(string method, IReadOnlyList<RoomValue> arguments, int senderActorNumber)
        {
        }

        /// <summary>
        /// Streams whatever Values holds at that moment. It starts empty, so cases that set no
        /// values stream an empty state.
        /// </summary>
        public void WriteState(RoomState state)
        {
            foreach (var value in Values)
                state.Add(value);
        }

        public void ReadState(RoomState state)
        {
        }
    }
}
