/*
 * Runs an owner and a copy on one embedded host and measures what the copy's client allocates
 * while it applies the owner's states and calls, then checks the text cache behind such reads
 * directly. Nothing moves unless a client is pumped, so the order of the Pump calls decides what
 * has arrived at each point. CountingView stands at both ends: the owner's writes a fixed state,
 * the copy's only counts.
 */
using System.Numerics;
using System.Text;
using Tarnwick.Game.Platform;
using Tarnwick.Services.Client.Rooms;
using Tarnwick.Services.Rooms;
using Tarnwick.Services.Tests.Rooms.Support;

namespace Tarnwick.Services.Tests.Rooms;

/// <summary>What a copy's client does with the owner's stream of states and calls, and how it reads their texts.</summary>
public sealed class RoomReceiveAllocationTests
{
    private readonly EmbeddedRoomHost host = new();

    [Fact]
    public void A_copy_applies_a_steady_stream_of_states_and_calls_without_allocating()
    {
        var owner = RoomClient.Embedded(host, "u1");
        var copy = RoomClient.Embedded(host, "u2");
        var recorder = new RecordingCallbacks();
        copy.Callbacks = recorder;
        owner.Connect(RoomHarness.Version);
        copy.Connect(RoomHarness.Version);
        owner.Pump(0f);
        copy.Pump(0f);
        owner.CreateRoom("BattleRoom_0", new RoomOptions());
        owner.Pump(0f);
        copy.JoinRoom("BattleRoom_0");
        copy.Pump(0f);
        var view = owner.Room!.Instantiate("Skater", Vector3.Zero, Quaternion.Identity);
        view.Handler = new CountingView(sends: true);
        copy.Pump(0f);
        var copied = new CountingView(sends: false);
        // Replaces the handler that the recorder attached: that one keeps the states it gets in a
        // list, and a growing list would show up in the measurement.
        recorder.Instantiated.Single().Handler = copied;

        long allocated = 0;
        for (var step = 0; step < 400; step++)
        {
            // Steps 0, 5, ... 395 make a call, 80 in all, each before the first reading, so that
            // the caller's own allocations stay out of the figure.
            if (step % 5 == 0)
                view.Call("receiveAnimation", "ollie", 0.1f);
            owner.Pump(0.02f);
            // The counter covers the current thread alone, so the figure holds only for work that
            // Pump does on the calling thread.
            var before = GC.GetAllocatedBytesForCurrentThread();
            copy.Pump(0.02f);
            // The first 100 steps are a warm-up in which one-time allocations may happen; steps
            // 100 to 399 are the 300 named in the message.
            if (step >= 100)
                allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }

        Assert.Equal(80, copied.Calls);
        // 400 steps of 0.02 s are 8 s, about 80 states at ten a second; the range leaves room for
        // where the first and last sends fall.
        Assert.InRange(copied.States, 75, 81);
        Assert.True(allocated == 0, $"the copy's client allocated {allocated} bytes applying 300 steps");
    }

    [Fact]
    public void Texts_read_again_are_the_same_strings_and_checked_as_any_text()
    {
        var cache = new RoomTextCache();
        var first = ReadText(cache, Frame("receiveAnimation"));
        Assert.Equal("receiveAnimation", first);
        // The second frame is a new array with equal bytes, so the cache has to match by content
        // to return the same instance.
        Assert.Same(first, ReadText(cache, Frame("receiveAnimation")));
        var longer = new string('é', 40); // 80 bytes: past the cache, made as before
        Assert.Equal(longer, ReadText(cache, Frame(longer)));
        Assert.Equal(7, ReadValue(cache, new RoomFrameWriter().Value(7).ToArray()).AsInt());
        Assert.Equal("ollie", ReadValue(cache, new RoomFrameWriter().Value("ollie").ToArray()).AsText());

        // Length 2, low byte first, then 0xC3, which opens a two-byte UTF-8 character that 0x28
        // cannot continue. The next frame announces five bytes and holds one.
        Assert.Throws<MalformedFrameException>(() => ReadText(cache, [2, 0, 0xC3, 0x28]));
        Assert.Throws<MalformedFrameException>(() => ReadText(cache, [5, 0, (byte)'a']));
        Assert.Throws<MalformedFrameException>(() =>
        {
            // The frame itself is well formed: seven characters break only the limit of six that
            // the caller sets.
            var reader = new RoomFrameReader(Frame("toolong"));
            return reader.Text(cache, maxChars: 6);
        });
    }

    private static byte[] Frame(string text) => new RoomFrameWriter().Text(text).ToArray();

    private static string ReadText(RoomTextCache cache, byte[] frame)
    {
        var reader = new RoomFrameReader(frame);
        return reader.Text(cache);
    }

    private static RoomValue ReadValue(RoomTextCache cache, byte[] frame)
    {
        var reader = new RoomFrameReader(frame);
        return reader.Value(cache);
    }

    private sealed class CountingView(bool sends) : IRoomViewHandler
    {
        public int Calls { get; private set; }

        public int States { get; private set; }

        public void OnRemoteCall(string method, IReadOnlyList<RoomValue> arguments, int senderActorNumber)
        {
            // Checks the arguments as well as the name, so a call that arrives garbled leaves the
            // count short of 80.
            if (method == "receiveAnimation" && arguments.Count == 2 && arguments[0].AsText() == "ollie")
                Calls++;
        }

        public void WriteState(RoomState state)
        {
            if (!sends)
                return;
            state.Add(new Vector3(1f, 2f, 3f));
            state.Add(Quaternion.Identity);
        }

        public void ReadState(RoomState state) => States++;
    }
}
