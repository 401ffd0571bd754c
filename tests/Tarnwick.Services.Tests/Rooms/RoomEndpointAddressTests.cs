/*
 * Checks that RoomClient.RoomsOf turns http into ws and https into wss and puts "rooms" after the
 * server's own path, a trailing slash adding no second one.
 */
using Tarnwick.Services.Client.Rooms;

namespace Tarnwick.Services.Tests.Rooms;

public sealed class RoomEndpointAddressTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5000", "ws://127.0.0.1:5000/rooms")]
    [InlineData("http://127.0.0.1:5000/", "ws://127.0.0.1:5000/rooms")]
    [InlineData("https://127.0.0.1/tarnwick/", "wss://127.0.0.1/tarnwick/rooms")]
    public void The_rooms_are_found_beside_the_server_s_HTTP_calls(string server, string rooms) =>
        Assert.Equal(new Uri(rooms), RoomClient.RoomsOf(new Uri(server)));
}
