/*
 * Checks that a peer breaking the room protocol is disconnected with the expected cause while the
 * players around it carry on. Most tests start from RoomWithTwoPlayers, bring in a raw peer that
 * writes frames by hand, and wait for the service to close it. Frames builds the offending frames
 * for one misdeed, while ValidFrames and Mutate feed the fuzz test. AssertRoomStillWorks then
 * sends traffic both ways between the two ordinary clients, so a closed peer alone is not enough
 * to pass.
 */
using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Rooms;

public abstract partial class RoomServiceSuite
{
    /// <summary>
    /// Each member needs an arm in Frames, which builds what is sent, and an InlineData row naming
    /// the expected cause. Without the row the misdeed is not tested; without the arm the test
    /// throws.
    /// </summary>
    public enum Misdeed
    {
        Garbage,
        Oversized,
        UnknownOperation,
        CutShort,
        TrailingBytes,
        NotUtf8,
        EmptyCallName,
        LongCallName,
        NotUtf8CallArgument,
        UnknownValueKindInState,
        NotFinite,
        StateForAnothersObject,
        CallOnAnothersObject,
        ObjectInAnothersNumbering,
        RoomObjectFromNonMaster,
        PropertiesFromNonMaster,
        CloseFromNonMaster,
        CreateWhileInRoom,
        SecondGreeting,
        TooFrequent,
    }

    /// <summary>
    /// Frames that cannot be read expect MalformedMessage. Readable frames that the sender has no
    /// right to send, such as a call on the joiner's object, expect NotAllowed.
    /// </summary>
    [Theory]
    [InlineData(Misdeed.Garbage, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.Oversized, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.UnknownOperation, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.CutShort, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.TrailingBytes, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.NotUtf8, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.EmptyCallName, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.LongCallName, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.NotUtf8CallArgument, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.UnknownValueKindInState, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.NotFinite, RoomDisconnectCause.MalformedMessage)]
    [InlineData(Misdeed.StateForAnothersObject, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.CallOnAnothersObject, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.ObjectInAnothersNumbering, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.RoomObjectFromNonMaster, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.PropertiesFromNonMaster, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.CloseFromNonMaster, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.CreateWhileInRoom, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.SecondGreeting, RoomDisconnectCause.NotAllowed)]
    [InlineData(Misdeed.TooFrequent, RoomDisconnectCause.TooFrequent)]
    public void A_misbehaving_connection_is_closed_and_the_room_goes_on(Misdeed misdeed, RoomDisconnectCause cause)
    {
        // Despite its name, copy is the joiner's own view. Its id serves as the target that does
        // not belong to the raw peer.
        var (master, joiner, copy) = RoomWithTwoPlayers();
        var raw = Harness.Raw("u9").Join(RoomName);
        // The raw peer is the third to enter, so this waits for "entered 3". Only then is the
        // later "player left 3" a real departure from a room that knew the peer.
        Harness.Require(() => Recorder(master).Has($"entered {raw.ActorNumber}"), "the raw peer is seen");

        // No step runs between the sends, so the 101 pings of TooFrequent go out as one burst.
        foreach (var frame in Frames(misdeed, raw, copy.ViewId))
            raw.Send(frame);
        raw.WaitUntilClosed();

        // The raw peer keeps the frames it has drained, so the goodbye can still be read after the
        // connection has closed.
        Assert.Equal(cause, raw.Goodbye());
        Harness.Require(() => Recorder(joiner).Has($"player left {raw.ActorNumber}"), "the others see the raw peer leave");
        AssertRoomStillWorks(master, joiner, copy);
    }

    /// <summary>
    /// The accepted side of the rate limit; the TooFrequent misdeed, with 101 pings, covers the
    /// refused side.
    /// </summary>
    [Fact]
    public void A_hundred_frames_a_second_are_taken()
    {
        var (master, joiner, copy) = RoomWithTwoPlayers();
        var raw = Harness.Raw("u9").Join(RoomName);
        // Join has already sent two frames, Hello and JoinRoom, so 98 pings bring the total to
        // exactly 100.
        for (var i = 0; i < 98; i++)
            raw.Send([(byte)RoomOp.Ping]);
        Harness.Step();
        Assert.False(raw.IsClosed);
        AssertRoomStillWorks(master, joiner, copy);
    }

    /// <summary>
    /// Covers two refusals: a property too many for the room, and a frame whose second value is
    /// unreadable. The raw peer creates the room and so is its master, which means the refusal
    /// cannot come from lacking the right to set properties.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_refused_property_frame_from_the_master_changes_nothing(bool tooManyKeys)
    {
        var raw = Harness.Raw("u9").Create("RawRoom");
        var joiner = Harness.InRoom("u2", "RawRoom");
        // This is the peer's only writer, so each frame is turned into an array before Start
        // begins the next. The key and value pairs are built in separate writers because this one
        // is in the middle of a frame.
        var w = raw.Writer.Start(RoomOp.SetProperties);
        if (tooManyKeys)
        {
            // Two frames of 32 keys, k0 to k31 and k32 to k63, fill the room to 64 properties. The
            // third frame adds "last" as the 65th, and that one must be refused.
            raw.Send(w.Byte(32).Bytes(Enumerable.Range(0, 32).SelectMany(i => new RoomFrameWriter().Text("k" + i).Value(i).ToArray()).ToArray()).ToArray());
            w.Start(RoomOp.SetProperties).Byte(32).Bytes(Enumerable.Range(32, 32).SelectMany(i => new RoomFrameWriter().Text("k" + i).Value(i).ToArray()).ToArray());
            raw.Send(w.ToArray());
            raw.Send(raw.Writer.Start(RoomOp.SetProperties).Byte(1).Text("last").Value(1).ToArray());
        }
        else
            raw.Send(w.Byte(2).Text("first").Value(1).Text("second").Byte(9).ToArray());
        raw.WaitUntilClosed();

        // The joiner keeps the room alive after its creator is closed; with nobody left, the room
        // would be removed and its properties could not be checked.
        Harness.Require(() => RoomOf(joiner).IsMaster, "the joiner takes over");
        // A newcomer gets its properties from the service, so comparing it with the joiner shows
        // whether the two disagree about what was applied.
        var late = Harness.InRoom("u3", "RawRoom");
        Assert.Equal(RoomOf(joiner).Properties.Keys.Order(), RoomOf(late).Properties.Keys.Order());
        // 64 means the 65th key was dropped and the earlier ones kept. 0 means that "first",
        // though readable, was not applied when "second" in the same frame failed.
        Assert.Equal(tooManyKeys ? 64 : 0, RoomOf(late).Properties.Count);
    }

    /// <summary>
    /// The JoinRoom frame is itself well formed; it is refused because no Hello came before it, and
    /// the cause is MalformedMessage rather than NotAllowed.
    /// </summary>
    [Fact]
    public void A_connection_that_sends_before_greeting_is_closed()
    {
        var raw = Harness.Raw("u9");
        raw.Send(raw.Writer.Start(RoomOp.JoinRoom).Text(RoomName).Text("raw").ToArray());
        raw.WaitUntilClosed();
        Assert.Equal(RoomDisconnectCause.MalformedMessage, raw.Goodbye());
    }

    [Fact]
    public void Fuzzed_frames_from_one_client_never_disturb_the_others()
    {
        var (master, joiner, copy) = RoomWithTwoPlayers();
        // The fixed seed makes each run draw the same sequence of choices, so a failure can be
        // repeated.
        var random = new Random(18);
        var valid = ValidFrames(copy.ViewId);
        var closed = 0;
        for (var round = 0; round < 12; round++)
        {
            var raw = Harness.Raw("fuzz" + round).Join(RoomName);
            // A mutated frame may still be acceptable, so the peer keeps sending until it is
            // closed, with one step after each frame for the clients to be pumped.
            for (var sent = 0; !raw.IsClosed; sent++)
            {
                Assert.True(sent < 200, "The service should close a fuzzing peer long before 200 bad frames.");
                raw.Send(Mutate(valid[random.Next(valid.Count)], random));
                Harness.Step();
            }
            closed++;
            // Waiting for the count to fall back to two keeps one round's peer from still being in
            // the room when the next one joins.
            Harness.Require(() => RoomOf(joiner).Players.Count == 2, "the fuzzing peer is gone");
        }
        Assert.Equal(12, closed);
        AssertRoomStillWorks(master, joiner, copy);
        // Beyond still working, the room must hold exactly its first two actors and still have the
        // joiner's object, which mutated frames might have removed.
        Assert.Equal([1, 2], RoomOf(master).Players.Select(player => player.ActorNumber));
        Assert.Contains(copy.ViewId, RoomOf(master).Views.Select(view => view.ViewId));
    }

    /// <summary>
    /// The master becomes actor 1 and the joiner actor 2. The returned view is the joiner's own,
    /// and the master's copy of it is looked up before returning.
    /// </summary>
    private (RoomClient Master, RoomClient Joiner, IRoomView JoinerObject) RoomWithTwoPlayers()
    {
        var master = Harness.InRoom("u1", RoomName, TenPlayers);
        var joiner = Harness.InRoom("u2", RoomName);
        var own = RoomOf(joiner).Instantiate(Skater, Vector3.Zero, Quaternion.Identity);
        Handle(CopyOn(master, own.ViewId));
        return (master, joiner, own);
    }

    /// <summary>
    /// Proves traffic in both directions: the joiner's call must reach the master's copy, and the
    /// master's property must reach the joiner.
    /// </summary>
    private void AssertRoomStillWorks(RoomClient master, RoomClient joiner, IRoomView joinerObject)
    {
        var copy = Handle(RoomOf(master).FindView(joinerObject.ViewId)!);
        // Calls may already have been recorded, so the check is for one more than before and not
        // for a fixed total.
        var before = copy.Calls.Count;
        joinerObject.Call("receiveScore", 7f);
        RoomOf(master).SetProperties(new Dictionary<string, RoomValue> { ["playerCountIncludeBot"] = 5 });
        Harness.Require(() => copy.Calls.Count == before + 1 && RoomOf(joiner).Properties.GetValueOrDefault("playerCountIncludeBot").AsInt() == 5,
            "the two players still reach each other");
        Assert.Equal(RoomClientState.InRoom, master.State);
        Assert.Equal(RoomClientState.InRoom, joiner.State);
    }

    /// <summary>
    /// Only the arm for the given misdeed runs, so the arms can share the peer's writer. The peer
    /// must have joined already, because its actor number goes into the frames.
    /// </summary>
    private static IEnumerable<byte[]> Frames(Misdeed misdeed, RawPeer raw, int othersView)
    {
        var w = raw.Writer;
        // View ids are numbered by actor: actor 3 starts at 3001, while 2001 belongs to actor 2.
        // Using an id from the peer's own range keeps ownership from being the reason a malformed
        // frame is refused.
        var ownView = raw.ActorNumber * 1000 + 1;
        // The malformed cases each break one thing. LongCallName is one character over the limit,
        // and TrailingBytes adds a byte to a ping that is complete with one. The NotUtf8 cases
        // write the two length bytes by hand, since Text would encode a proper string.
        return misdeed switch
        {
            Misdeed.Garbage => [[0xFF, 0x00, 0x13, 0x37]],
            Misdeed.Oversized => [w.Start(RoomOp.Call).Int(ownView).Text("x").Byte(1).Value(new string('a', 12_000)).Value(new string('b', 6_000)).ToArray()],
            Misdeed.UnknownOperation => [[200, 1, 2, 3]],
            Misdeed.CutShort => [w.Start(RoomOp.Call).Int(ownView).ToArray()],
            Misdeed.TrailingBytes => [w.Start(RoomOp.Ping).Byte(0).ToArray()],
            Misdeed.NotUtf8 => [w.Start(RoomOp.Call).Int(ownView).Byte(2).Byte(0).Byte(0xC3).Byte(0x28).Byte(0).ToArray()],
            Misdeed.EmptyCallName => [w.Start(RoomOp.Call).Int(ownView).Byte(0).Byte(0).Byte(0).ToArray()],
            Misdeed.LongCallName => [w.Start(RoomOp.Call).Int(ownView).Text(new string('n', RoomLimits.MaxNameLength + 1)).Byte(0).ToArray()],
            Misdeed.NotUtf8CallArgument => [w.Start(RoomOp.Call).Int(ownView).Text("x").Byte(1).Byte((byte)RoomValueKind.Text)
                .Byte(2).Byte(0).Byte(0xC3).Byte(0x28).ToArray()],
            Misdeed.UnknownValueKindInState => [w.Start(RoomOp.State).Byte(1).Int(ownView).Byte(1).Byte(99).ToArray()],
            Misdeed.NotFinite => [w.Start(RoomOp.Instantiate).Int(ownView).Bool(false).Text("Skater").Float(float.NaN).Float(0).Float(0)
                .Float(0).Float(0).Float(0).Float(1).ToArray()],
            Misdeed.StateForAnothersObject => [w.Start(RoomOp.State).Byte(1).Int(othersView).Byte(1).Value(1).ToArray()],
            Misdeed.CallOnAnothersObject => [w.Start(RoomOp.Call).Int(othersView).Text("receiveScore").Byte(1).Value(1e9f).ToArray()],
            Misdeed.ObjectInAnothersNumbering => [InstantiateFrame(w, 2001, roomOwned: false)],
            Misdeed.RoomObjectFromNonMaster => [InstantiateFrame(w, 5, roomOwned: true)],
            Misdeed.PropertiesFromNonMaster => [w.Start(RoomOp.SetProperties).Byte(1).Text("playerCountIncludeBot").Value(99).ToArray()],
            Misdeed.CloseFromNonMaster => [w.Start(RoomOp.CloseRoom).ToArray()],
            Misdeed.CreateWhileInRoom => [w.Start(RoomOp.CreateRoom).Text("Mine").Text("raw").Byte(10).Bool(true).Byte(0).ToArray()],
            Misdeed.SecondGreeting => [w.Start(RoomOp.Hello).Text(RoomHarness.Version).ToArray()],
            Misdeed.TooFrequent => Enumerable.Range(0, 101).Select(_ => new byte[] { (byte)RoomOp.Ping }).ToList(),
            _ => throw new ArgumentOutOfRangeException(nameof(misdeed)),
        };
    }

    /// <summary>
    /// The layout is view id, room-owned flag, prefab name, position and rotation. The NotFinite
    /// case writes the same layout float by float to place a NaN in the position.
    /// </summary>
    private static byte[] InstantiateFrame(RoomFrameWriter w, int viewId, bool roomOwned) =>
        w.Start(RoomOp.Instantiate).Int(viewId).Bool(roomOwned).Text("Skater").Vector(Vector3.Zero).Rotation(Quaternion.Identity).ToArray();

    /// <summary>
    /// Valid in form only: they act on another's object, or do what a non-master or a peer already
    /// in a room attempts. Fuzzing thus starts from frames that reach deep into the service's
    /// checks.
    /// </summary>
    private static List<byte[]> ValidFrames(int othersView)
    {
        var w = new RoomFrameWriter();
        return
        [
            w.Start(RoomOp.State).Byte(1).Int(othersView).Byte(2).Value(1f).Value(2f).ToArray(),
            w.Start(RoomOp.Call).Int(othersView).Text("receiveScore").Byte(1).Value(5f).ToArray(),
            w.Start(RoomOp.SetProperties).Byte(1).Text("playerCountIncludeBot").Value(3).ToArray(),
            InstantiateFrame(w, 1, roomOwned: true),
            w.Start(RoomOp.JoinRoom).Text(RoomName).Text("again").ToArray(),
        ];
    }

    /// <summary>A valid frame with a few bytes flipped, cut or added; sometimes plain noise.</summary>
    private static byte[] Mutate(byte[] frame, Random random)
    {
        // Works on a copy, so the shared list of valid frames stays intact for later rounds.
        var bytes = frame.ToList();
        switch (random.Next(4))
        {
            // The three positions may coincide and a new byte may equal the old one, so between
            // none and three bytes change.
            case 0:
                for (var i = 0; i < 3; i++)
                    bytes[random.Next(bytes.Count)] = (byte)random.Next(256);
                break;
            // The kept length is at most one less than the whole, so at least one byte is lost,
            // and the result may be empty.
            case 1:
                bytes = bytes.Take(random.Next(bytes.Count)).ToList();
                break;
            // Adds one to seven bytes, as the upper bound of Next is exclusive.
            case 2:
                bytes.AddRange(Enumerable.Range(0, random.Next(1, 8)).Select(_ => (byte)random.Next(256)));
                break;
            // Zero to 63 random bytes, so an empty frame is possible here too.
            default:
                bytes = Enumerable.Range(0, random.Next(0, 64)).Select(_ => (byte)random.Next(256)).ToList();
                break;
        }
        return bytes.ToArray();
    }
}
