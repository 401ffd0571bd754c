using Tarnwick.Server.Tests.Hosts;

namespace Tarnwick.Server.Tests.Targets;

/// <summary>One deployment of the services for a test class, on a clock the tests move.</summary>
public abstract class TargetFixture : IAsyncLifetime
{
    private Target? target;

    public ManualClock Clock { get; } = new();

    public TemporaryFolder Folder { get; } = new();

    /// <summary>Why this deployment cannot run here (a program is missing), or null.</summary>
    public string? SkipReason { get; protected set; }

    public Target Target => target ?? throw new InvalidOperationException("the deployment did not start");

    public async Task InitializeAsync() => target = await StartAsync();

    public virtual Task DisposeAsync()
    {
        Folder.Dispose();
        return Task.CompletedTask;
    }

    /// <summary>Starts the deployment; null when <see cref="SkipReason"/> says why it cannot.</summary>
    protected abstract Task<Target?> StartAsync();
}
