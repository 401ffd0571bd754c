/*
 * Checks how the address of the online services is chosen. The first test covers which --server
 * values the command line accepts; the second opens the services three times on one runtime, with
 * no address, a stored one and a given one, and looks at the backend the session ends up with.
 */
using Tarnwick.Engine.Hosting;
using Tarnwick.Game.Online;
using Tarnwick.Services.Client;

namespace Tarnwick.Tests;

public class OnlineWiringTests
{
    [Theory]
    [InlineData("http://127.0.0.1:5080", true)]
    [InlineData("https://play.tarnwick.example/api/", true)]
    [InlineData("ftp://127.0.0.1/", false)]
    [InlineData("127.0.0.1:5080", false)]
    [InlineData("", false)]
    public void The_server_option_takes_only_http_and_https_addresses(string address, bool accepted)
    {
        var parsed = CommandLine.TryParse(["--server", address], out var options, out var error);

        Assert.Equal(accepted, parsed);
        // A refused address must give the same message whether its scheme is wrong, missing or the
        // text is empty.
        if (accepted)
            Assert.Equal(new Uri(address), options.Server);
        else
            Assert.Equal("--server needs an http or https address, e.g. http://127.0.0.1:5080.", error);
        Assert.False(CommandLine.TryParse(["--server"], out _, out _));
        Assert.Contains("--server URL", CommandLine.Usage, StringComparison.Ordinal);
    }

    [Fact]
    public void The_option_wins_over_the_stored_setting_and_without_either_the_services_are_embedded()
    {
        using var host = HeadlessHost.InTemporaryFolder();
        var runtime = host.Runtime;

        // Each using block closes its services before the next Open on the same runtime.
        using (var embedded = OnlineWiring.Open(runtime, null))
        {
            Assert.Null(embedded!.ServerAddress);
            Assert.IsType<EmbeddedBackend>(ConnectSession.Of(runtime).Backend);
            Assert.True(File.Exists(Path.Combine(host.Platform.DataFolder, "services.db")));
        }

        runtime.Settings.SetString(OnlineWiring.KeyServer, "http://127.0.0.1:5999");
        using (var stored = OnlineWiring.Open(runtime, null))
            Assert.Equal(new Uri("http://127.0.0.1:5999/"), stored!.ServerAddress);
        // The stored address with port 5999 is still set here, so getting port 6000 proves that
        // the option wins.
        using (var given = OnlineWiring.Open(runtime, new Uri("http://127.0.0.1:6000")))
        {
            Assert.Equal(new Uri("http://127.0.0.1:6000/"), given!.ServerAddress);
            Assert.IsType<RemoteBackend>(ConnectSession.Of(runtime).Backend);
        }
    }
}
