using Tarnwick.Services.Accounts;
using Tarnwick.Services.Content;
using Tarnwick.Services.Files;
using Tarnwick.Services.Functions;
using Tarnwick.Services.Records;
using Tarnwick.Services.Stores;

namespace Tarnwick.Services;

/// <summary>
/// The online services in one object: accounts, records, files and functions over the stores the
/// options choose. The game runs one in its own process; the server runs one for all its clients.
/// Every call is safe from any thread; refusals come back as <see cref="ServiceError"/>s, never as exceptions.
/// </summary>
public sealed class OnlineServices : IAsyncDisposable
{
    private readonly IRecordStore records;
    private readonly IFileStore files;

    private OnlineServices(IRecordStore records, IFileStore files, TimeProvider clock, Action<string> log)
    {
        this.records = records;
        this.files = files;
        Clock = clock;
        Log = log;
        Accounts = new AccountService(records, clock, log);
        Records = new RecordService(records, Accounts, clock);
        Files = new FileService(files, Accounts);
        Functions = new FunctionService(clock);
    }

    public AccountService Accounts { get; }

    public RecordService Records { get; }

    public FileService Files { get; }

    public FunctionService Functions { get; }

    internal TimeProvider Clock { get; }

    internal Action<string> Log { get; }

    internal IRecordStore Store => records;

    internal IFileStore FileStore => files;

    /// <summary>Opens (and on first use creates) the stores and puts the built-in content in place.</summary>
    public static async Task<OnlineServices> OpenAsync(ServiceOptions options)
    {
        var log = options.Log ?? (_ => { });
        var records = await StoreFactory.OpenRecordStoreAsync(options).ConfigureAwait(false);
        IFileStore? files = null;
        try
        {
            files = await StoreFactory.OpenFileStoreAsync(options).ConfigureAwait(false);
            var services = new OnlineServices(records, files, options.Clock, log);
            await BuiltInContent.EnsureAsync(services).ConfigureAwait(false);
            await services.Accounts.PurgeAsync().ConfigureAwait(false);
            return services;
        }
        catch
        {
            files?.Dispose();
            await records.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    /// <summary>Changes the game information record that clients read and never write.</summary>
    public Task<StoredRecord?> SetGameInfoAsync(GameInfoChange change) => BuiltInContent.SetGameInfoAsync(this, change);

    public async ValueTask DisposeAsync()
    {
        files.Dispose();
        await records.DisposeAsync().ConfigureAwait(false);
    }
}
