namespace Tarnwick.Services;

/// <summary>
/// Where the services keep their data. By default one SQLite file and a files folder inside
/// <see cref="DataFolder"/>; a PostgreSQL connection string and an S3 endpoint move them out.
/// </summary>
public sealed class ServiceOptions
{
    public const string DatabaseFileName = "services.db";
    public const string FilesFolderName = "files";

    public ServiceOptions(string dataFolder)
    {
        DataFolder = dataFolder;
    }

    /// <summary>Holds "services.db" and "files/" unless the stores below replace them.</summary>
    public string DataFolder { get; }

    /// <summary>A PostgreSQL connection string; null keeps the records in SQLite.</summary>
    public string? PostgresConnectionString { get; init; }

    /// <summary>An S3-compatible object store; null keeps the files in the files folder.</summary>
    public S3Location? S3 { get; init; }

    /// <summary>The services' clock: record dates, session expiry, log-in limits and the time function.</summary>
    public TimeProvider Clock { get; init; } = TimeProvider.System;

    /// <summary>Plain diagnostic lines; never handed a password, a token or a hash.</summary>
    public Action<string>? Log { get; init; }
}
