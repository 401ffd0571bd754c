/*
 * Plays the service's end of a room connection and checks when the room client keeps the
 * connection and when it gives it up. Frames are queued on a scripted line, and each Pump lets the
 * client read them and moves its clock on by the seconds passed in, so timeouts of many seconds
 * are tested without waiting. EnterLobby and EnterRoom first take the client through greeting and
 * join; a test then delivers damaged frames, a goodbye or nothing, and reads the client's state,
 * the recorded callbacks and the line. xUnit makes a new instance for each case, so the client and
 * line fields start fresh.
 */
using System.Numerics;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Client.Rooms;

/// <summary>The room client against a service end that sends garbage, lies, or goes quiet.</summary>
public sealed class RoomClientFaultTests
{
    private const float Frame = 1f / 60f;
    /// <summary>
    /// The number the Joined frame in EnterRoom gives the client; the master, when there is one, is
    /// actor 1.
    /// </summary>
    private const int OwnActor = 2;

    /// <summary>
    /// Ways in which a service frame can be wrong; HostileFrame builds the bytes for each.
    /// </summary>
    public enum Garbage
    {
        RoomListOfMinusOne,
        /// <summary>
        /// Announces int.MaxValue rooms but holds one, so a reader that goes by the count runs off
        /// the end of the frame.
        /// </summary>
        RoomListLongerThanTheFrame,
        /// <summary>
        /// The length bytes 0xFF 0xFF claim 65535 bytes of text, and a single 'a' follows.
        /// </summary>
        TextLongerThanTheFrame,
        /// <summary>
        /// The byte in the place of the room's flag is 7, which is neither false (0) nor true (1).
        /// </summary>
        FlagOfSeven,
        /// <summary>
        /// The length is right, 2, but 0xC3 opens a two-byte character and 0x28 cannot continue
        /// one.
        /// </summary>
        TextNotUtf8,
        /// <summary>
        /// The first coordinate of the position is NaN; the rest of the frame is well formed.
        /// </summary>
        FloatNotFinite,
        /// <summary>
        /// Reads without error but cannot be true: it says the client's own actor has left, while
        /// the client is still there as the only player.
        /// </summary>
        OwnActorLeftAlone,
        /// <summary>
        /// Has no bytes at all, so there is not even an op to read.
        /// </summary>
        Empty,
        /// <summary>
        /// Announces one argument and ends after that argument's first byte.
        /// </summary>
        CutShort,
    }

    private readonly ScriptedRoomTransport line = new();
    private readonly RecordingCallbacks calls = new();
    private readonly RoomClient client;

    public RoomClientFaultTests()
    {
        // The client gets its line from a factory; handing out the same object lets the test feed
        // and inspect the line the client uses.
        client = new RoomClient(() => line) { Callbacks = calls };
    }

    /// <summary>
    /// Each use makes a new writer, so no bytes of one frame get into the next.
    /// </summary>
    private static RoomFrameWriter W => new();

    [Theory]
    [InlineData(Garbage.RoomListOfMinusOne, false)]
    [InlineData(Garbage.RoomListOfMinusOne, true)]
    [InlineData(Garbage.RoomListLongerThanTheFrame, false)]
    [InlineData(Garbage.TextLongerThanTheFrame, true)]
    [InlineData(Garbage.FlagOfSeven, false)]
    [InlineData(Garbage.TextNotUtf8, true)]
    [InlineData(Garbage.FloatNotFinite, true)]
    [InlineData(Garbage.OwnActorLeftAlone, true)]
    [InlineData(Garbage.Empty, false)]
    [InlineData(Garbage.CutShort, true)]
    public void A_service_frame_that_does_not_read_ends_the_connection_as_lost_without_throwing(Garbage garbage, bool inRoom)
    {
        // Only the false report about the own actor needs a room without others; the remaining
        // in-room cases have the master present.
        if (inRoom)
            EnterRoom(alone: garbage == Garbage.OwnActorLeftAlone);
        else
            EnterLobby();

        line.Deliver(HostileFrame(garbage));
        client.Pump(Frame);

        Assert.Equal(RoomClientState.Disconnected, client.State);
        Assert.Equal(RoomDisconnectCause.ConnectionLost, calls.DisconnectCause);
        // The scripted line sets this flag only in Close, so it proves that the client itself hung
        // up.
        Assert.True(line.ClosedByClient);
        Assert.Null(client.Room);
    }

    /// <summary>
    /// A member of Garbage without an arm here throws, so a new case cannot pass without a frame of
    /// its own.
    /// </summary>
    private static byte[] HostileFrame(Garbage garbage) => garbage switch
    {
        Garbage.RoomListOfMinusOne => W.Start(RoomOp.RoomList).Int(-1).ToArray(),
        Garbage.RoomListLongerThanTheFrame => W.Start(RoomOp.RoomList).Int(int.MaxValue).Text("BattleRoom_0").Bool(true).Byte(1).Byte(10).ToArray(),
        Garbage.TextLongerThanTheFrame => W.Start(RoomOp.PlayerJoined).Int(3).Bytes([0xFF, 0xFF, (byte)'a']).ToArray(),
        Garbage.FlagOfSeven => W.Start(RoomOp.RoomList).Int(1).Text("BattleRoom_0").Byte(7).Byte(1).Byte(10).ToArray(),
        Garbage.TextNotUtf8 => W.Start(RoomOp.PlayerJoined).Int(3).Bytes([2, 0, 0xC3, 0x28]).Text("u3").ToArray(),
        Garbage.FloatNotFinite => W.Start(RoomOp.Instantiated).Int(1001).Int(1).Text("Skater").Float(float.NaN).Float(0).Float(0)
            .Rotation(Quaternion.Identity).ToArray(),
        Garbage.OwnActorLeftAlone => W.Start(RoomOp.PlayerLeft).Int(OwnActor).ToArray(),
        Garbage.Empty => [],
        Garbage.CutShort => W.Start(RoomOp.CallFrom).Int(1).Int(2001).Text("receiveScore").Byte(1).Byte(3).ToArray(),
        _ => throw new ArgumentOutOfRangeException(nameof(garbage)),
    };

    /// <summary>
    /// TimedOut and TooSlow are passed on as sent. ClientRequest would claim that the game itself
    /// asked to leave, so it is reported as ConnectionLost, and so is the byte 200.
    /// </summary>
    [Theory]
    [InlineData((byte)RoomDisconnectCause.TimedOut, RoomDisconnectCause.TimedOut)]
    [InlineData((byte)RoomDisconnectCause.TooSlow, RoomDisconnectCause.TooSlow)]
    [InlineData((byte)RoomDisconnectCause.ClientRequest, RoomDisconnectCause.ConnectionLost)]
    [InlineData((byte)200, RoomDisconnectCause.ConnectionLost)]
    public void A_goodbye_reports_the_services_cause_and_never_the_games_own_request(byte sent, RoomDisconnectCause reported)
    {
        EnterRoom(alone: false);

        line.Deliver(W.Start(RoomOp.Goodbye).Byte(sent).ToArray());
        client.Pump(Frame);

        Assert.Equal(RoomClientState.Disconnected, client.State);
        Assert.Equal(reported, calls.DisconnectCause);
    }

    [Fact]
    public void Thousands_of_damaged_service_frames_never_throw_out_of_the_pump()
    {
        // The fixed seed gives the same frames in each run, and the failure messages carry the
        // frame in hex, so a failure can be repeated.
        var random = new Random(19);
        var valid = ValidRoomFrames();
        for (var i = 0; i < 3000; i++)
        {
            // A damaged frame may have ended the connection before it, so each round gets its own
            // line and client.
            var fuzzLine = new ScriptedRoomTransport();
            var fuzzed = new RoomClient(() => fuzzLine) { Callbacks = new Quiet() };
            EnterRoom(fuzzed, fuzzLine, alone: i % 2 == 0);
            var frame = Damage(valid[random.Next(valid.Length)], random);
            fuzzLine.Deliver(frame);

            var error = Record.Exception(() => fuzzed.Pump(Frame));

            Assert.True(error is null, $"{Convert.ToHexString(frame)} threw {error}");
            // Some damaged frames still read as valid ones, a room closing for example, so
            // staying, falling back to the lobby and disconnecting all pass; being left halfway
            // through a change of state does not.
            Assert.True(fuzzed.State is RoomClientState.InRoom or RoomClientState.InLobby or RoomClientState.Disconnected, $"{Convert.ToHexString(frame)} left the client {fuzzed.State}");
        }
    }

    [Fact]
    public void A_ping_unanswered_for_five_seconds_is_a_lost_connection_and_the_line_is_closed()
    {
        EnterRoom(alone: true);

        var silent = 0f;
        while (client.State == RoomClientState.InRoom)
        {
            // Ends the loop with a clear message if the client never gives up; without it the test
            // would hang.
            Assert.True(silent < 7f, "the client still waits after seven silent seconds");
            client.Pump(0.1f);
            silent += 0.1f;
        }

        // The first ping goes out a second after the greeting; five seconds later the client gives up.
        Assert.InRange(silent, 5.9f, 6.3f);
        Assert.Equal(RoomDisconnectCause.ConnectionLost, calls.DisconnectCause);
        Assert.True(line.ClosedByClient);
    }

    [Fact]
    public void A_greeting_is_given_ten_seconds_for_the_line_to_come_up_and_then_the_connection_is_lost()
    {
        // No Welcome is ever delivered, so the client stays in Connecting until its own limit ends
        // the attempt.
        client.Connect("1.0");

        var waited = 0f;
        while (client.State == RoomClientState.Connecting)
        {
            Assert.True(waited < 11f, "the client still waits for its greeting after eleven seconds");
            client.Pump(0.1f);
            waited += 0.1f;
        }

        // Time moves in steps of 0.1 seconds, so the limit is noticed around the hundredth pump;
        // the upper bound leaves room for a few more steps and for float rounding.
        Assert.InRange(waited, 10f, 10.3f);
        Assert.Equal(RoomDisconnectCause.ConnectionLost, calls.DisconnectCause);
    }

    [Fact]
    public void A_line_that_brings_only_the_rooms_traffic_and_no_answer_to_the_pings_is_lost()
    {
        EnterRoom(alone: false);
        // Creates the master's object 1001 first, so the states sent in the loop below belong to
        // something the client knows.
        line.Deliver(W.Start(RoomOp.Instantiated).Int(1001).Int(1).Text("Skater").Vector(Vector3.Zero).Rotation(Quaternion.Identity).ToArray());

        var pumped = 0f;
        while (client.State == RoomClientState.InRoom)
        {
            Assert.True(pumped < 7f, "the client still plays after seven seconds without an answer");
            // Each step brings real traffic but never a Pong, which is the only thing missing from
            // this line.
            line.Deliver(W.Start(RoomOp.StateFrom).Int(1).Byte(1).Int(1001).Byte(1).Value(1f).ToArray());
            client.Pump(0.1f);
            pumped += 0.1f;
        }

        // The same range as on a silent line: one second to the first ping plus five of waiting
        // makes six, so the states did not put the limit off.
        Assert.InRange(pumped, 5.9f, 6.3f);
        Assert.Equal(RoomDisconnectCause.ConnectionLost, calls.DisconnectCause);
    }

    [Fact]
    public void A_game_that_stopped_pumping_for_seconds_is_not_taken_for_a_stalled_service()
    {
        line.AnswersPings = true;
        EnterRoom(alone: true);
        client.Pump(0.5f);

        // The clock jumps from 0.5 to 6 seconds in one pump, past both the moment the first ping
        // is due and the five seconds allowed for an answer. No answer could have come earlier,
        // because the scripted line queues its Pong only when a ping is sent.
        client.Pump(5.5f);
        // Two ordinary frames give the client the chance to read the Pong, and would also show a
        // disconnect that comes late.
        client.Pump(Frame);
        client.Pump(Frame);

        Assert.Equal(RoomClientState.InRoom, client.State);
        Assert.Null(calls.DisconnectCause);
    }

    [Fact]
    public void Pings_go_out_every_second_while_states_stream_and_their_answers_keep_a_quiet_room()
    {
        line.AnswersPings = true;
        EnterRoom(alone: true);
        var view = client.Room!.Instantiate("Skater", Vector3.Zero, Quaternion.Identity);
        view.Handler = new RecordingView { NextState = 0 };

        // 60 * 30 pumps of a sixtieth of a second make 30 seconds of game time.
        for (var i = 0; i < 60 * 30; i++)
            client.Pump(Frame);

        Assert.Equal(RoomClientState.InRoom, client.State);
        // One ping a second gives about 30; the range allows for the first second and for
        // rounding. Far more would mean that pings follow the frames, far fewer that the stream of
        // states holds them back.
        Assert.InRange(line.PingsSent, 28, 31);
        Assert.True(line.Sent.Count(frame => frame[0] == (byte)RoomOp.State) > 200, "states went out beside the pings");
    }

    private void EnterLobby() => EnterLobby(client, line);

    private void EnterRoom(bool alone) => EnterRoom(client, line, alone);

    /// <summary>
    /// The greeting is queued after Connect and read by a single pump. The state is asserted here
    /// so that a broken setup fails at this point and not as a puzzling result in the test.
    /// </summary>
    private static void EnterLobby(RoomClient client, ScriptedRoomTransport line)
    {
        client.Connect("1.0");
        line.Deliver(W.Start(RoomOp.Welcome).Text("u" + OwnActor).ToArray());
        client.Pump(Frame);
        Assert.Equal(RoomClientState.InLobby, client.State);
    }

    /// <summary>In "R", as actor 2: alone, or after the master, actor 1.</summary>
    private static void EnterRoom(RoomClient client, ScriptedRoomTransport line, bool alone)
    {
        EnterLobby(client, line);
        client.JoinRoom("R");
        // The last byte is the number of player entries that follow and must match them: 1 for the
        // client alone, 2 when the master's entry is written before its own.
        var joined = W.Start(RoomOp.Joined).Text("R").Int(OwnActor).Byte(10).Bool(true).Bool(true).Byte(0).Byte(alone ? (byte)1 : (byte)2);
        if (!alone)
            joined.Int(1).Text("master").Text("u1");
        joined.Int(OwnActor).Text("me").Text("u" + OwnActor).Byte(0).Int(0);
        line.Deliver(joined.ToArray());
        client.Pump(Frame);
        Assert.Equal(RoomClientState.InRoom, client.State);
    }

    /// <summary>
    /// Well-formed frames for Damage to start from. Some speak of actor 1 or its object 1001; as
    /// every second round has the client alone in the room, they also arrive where no such player
    /// exists.
    /// </summary>
    private static byte[][] ValidRoomFrames() =>
    [
        W.Start(RoomOp.PlayerJoined).Int(3).Text("third").Text("u3").ToArray(),
        W.Start(RoomOp.PlayerLeft).Int(1).ToArray(),
        W.Start(RoomOp.PropertiesChanged).Byte(2).Text("playerCountIncludeBot").Value(4).Text("BotStock").Value("a;b;c;d;E").ToArray(),
        W.Start(RoomOp.RoomClosed).ToArray(),
        W.Start(RoomOp.Instantiated).Int(1001).Int(1).Text("Skater").Vector(new Vector3(1, 2, 3)).Rotation(Quaternion.Identity).ToArray(),
        W.Start(RoomOp.InstantiateRefused).Int(2001).ToArray(),
        W.Start(RoomOp.CallFrom).Int(1).Int(1001).Text("receiveScore").Byte(1).Value(12.5f).ToArray(),
        W.Start(RoomOp.StateFrom).Int(1).Byte(1).Int(1001).Byte(2).Value(1f).Value(2f).ToArray(),
        W.Start(RoomOp.RoomList).Int(2).Text("BattleRoom_0").Bool(true).Byte(3).Byte(10).Text("BattleRoom_1").Bool(false).Byte(10).Byte(10).ToArray(),
        W.Start(RoomOp.Goodbye).Byte((byte)RoomDisconnectCause.TimedOut).ToArray(),
        W.Start(RoomOp.LeftRoom).ToArray(),
        W.Start(RoomOp.Pong).ToArray(),
    ];

    // Flipped bytes, a cut, junk on the end, or junk alone.
    private static byte[] Damage(byte[] frame, Random random)
    {
        // Works on a copy, because the same valid frame is drawn again in later rounds.
        var damaged = frame.ToList();
        switch (random.Next(4))
        {
            case 0:
                // Changes one to three bytes; a new byte may happen to equal the old one, which
                // leaves the frame valid.
                for (var flips = random.Next(1, 4); flips > 0 && damaged.Count > 0; flips--)
                    damaged[random.Next(damaged.Count)] = (byte)random.Next(256);
                break;
            case 1:
                // At most Count - 1, so at least one byte is cut off, and 0 leaves an empty frame.
                var keep = random.Next(damaged.Count);
                damaged.RemoveRange(keep, damaged.Count - keep);
                break;
            case 2:
                damaged.AddRange(Junk(random, random.Next(1, 16)));
                break;
            default:
                // The first byte, the op, is kept so that the 0 to 63 junk bytes get as far as the
                // code that reads this kind of frame.
                damaged = [frame[0], .. Junk(random, random.Next(0, 64))];
                break;
        }
        return damaged.ToArray();
    }

    private static byte[] Junk(Random random, int count)
    {
        var junk = new byte[count];
        random.NextBytes(junk);
        return junk;
    }

    /// <summary>
    /// Has no members of its own, so the callbacks fall to the interface's default bodies and
    /// nothing is recorded.
    /// </summary>
    private sealed class Quiet : IRoomCallbacks;
}
