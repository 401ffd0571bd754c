/*
 * Checks the admin command by its exit code, 0 for success and 2 for a refused value, and by the
 * info record it leaves in a temporary data folder.
 */
using Tarnwick.Server.Tests.Hosts;
using Tarnwick.Services;
using Tarnwick.Services.Records;

namespace Tarnwick.Server.Tests.Admin;

public class AdminCommandTests
{
    [Fact]
    public async Task The_info_command_sets_only_the_fields_it_names()
    {
        using var folder = new TemporaryFolder();
        Assert.Equal(0, await AdminCommand.RunAsync(["--data", folder.Path, "--maintenance", "1", "--min-version", "105"]));
        // This run names just the report field, so the values from the first run must survive it.
        Assert.Equal(0, await AdminCommand.RunAsync(["--data", folder.Path, "--report", "true"]));

        // Opened after both runs, on the same folder, and disposed before the folder because using
        // declarations unwind in reverse.
        await using var services = await OnlineServices.OpenAsync(new ServiceOptions(folder.Path));
        var session = (await services.Accounts.SignUpAsync("operator1", "password")).Value!;
        var info = Assert.Single((await services.Records.QueryAsync(session.SessionToken, new RecordQuery("info"))).Value!);
        Assert.Equal(1, info["maintenance"]);
        Assert.Equal(105, info["minVerPlayable"]);
        Assert.Equal(true, info["report"]);
        // Neither run named this field, so it keeps its default of 50.
        Assert.Equal(50, info["pickNumParkMove"]);
    }

    [Theory]
    [InlineData("--maintenance", "yes")]
    [InlineData("--report", "1")]
    [InlineData("--pick", "1.5")]
    [InlineData("--files", "not-a-url")]
    public async Task The_info_command_refuses_values_it_cannot_read(string option, string value)
    {
        using var folder = new TemporaryFolder();
        Assert.Equal(2, await AdminCommand.RunAsync(["--data", folder.Path, option, value]));
    }
}
