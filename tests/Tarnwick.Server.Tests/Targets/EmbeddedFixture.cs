using Tarnwick.Services;

namespace Tarnwick.Server.Tests.Targets;

/// <summary>The services in process on SQLite and a files folder, as the game embeds them.</summary>
public sealed class EmbeddedFixture : TargetFixture
{
    private OnlineServices? services;

    protected override async Task<Target?> StartAsync()
    {
        services = await OnlineServices.OpenAsync(new ServiceOptions(Folder.Path) { Clock = Clock });
        return new EmbeddedTarget(services);
    }

    public override async Task DisposeAsync()
    {
        if (services is not null)
            await services.DisposeAsync();
        await base.DisposeAsync();
    }
}
