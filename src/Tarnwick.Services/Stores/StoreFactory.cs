/*
 * Chooses the record store and the file store independently of each other, so PostgreSQL records
 * can go with a local files folder, and hands each opened store to the caller.
 */
using Tarnwick.Services.Files;

namespace Tarnwick.Services.Stores;

/// <summary>Opens the stores the options name: SQLite and a files folder unless PostgreSQL or S3 are given.</summary>
internal static class StoreFactory
{
    public static async Task<IRecordStore> OpenRecordStoreAsync(ServiceOptions options)
    {
        SqlDialect dialect;
        if (options.PostgresConnectionString is { } connectionString)
        {
            dialect = new PostgresDialect(connectionString);
        }
        else
        {
            // SQLite creates a missing database file, but not the folder around it.
            Directory.CreateDirectory(options.DataFolder);
            dialect = await SqliteDialect.OpenAsync(Path.Combine(options.DataFolder, ServiceOptions.DatabaseFileName)).ConfigureAwait(false);
        }
        try
        {
            // Awaited inside the try so that a failure while creating tables lands in the catch,
            // which disposes the dialect no store has taken over.
            return await SqlRecordStore.OpenAsync(dialect).ConfigureAwait(false);
        }
        catch
        {
            await dialect.DisposeAsync().ConfigureAwait(false);
            throw;
        }
    }

    public static async Task<IFileStore> OpenFileStoreAsync(ServiceOptions options) => options.S3 is { } location
        ? await S3FileStore.OpenAsync(location, Buckets.All).ConfigureAwait(false)
        : new FolderFileStore(Path.Combine(options.DataFolder, ServiceOptions.FilesFolderName), Buckets.All);
}
