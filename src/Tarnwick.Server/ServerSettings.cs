using Microsoft.Extensions.Configuration;
using Tarnwick.Services;

namespace Tarnwick.Server;

/// <summary>
/// The server's command-line settings: "--data DIR" (SQLite file and files folder, the default
/// stores), "--db" (a PostgreSQL connection string) and "--files" (an S3 endpoint with the bucket
/// prefix as its path, e.g. http://127.0.0.1:9000/tw-). "--urls" is read by the web host itself.
/// </summary>
internal sealed record ServerSettings(string DataFolder, string? PostgresConnectionString, S3Location? S3)
{
    public const string DefaultDataFolder = "data";

    /// <summary>Null with <paramref name="problem"/> set when a setting cannot be used.</summary>
    public static ServerSettings? Read(IConfiguration configuration, out string? problem)
    {
        problem = null;
        S3Location? s3 = null;
        var files = configuration["files"];
        if (!string.IsNullOrEmpty(files) && !S3Location.TryParse(files, out s3))
        {
            problem = "--files takes an S3 endpoint and bucket prefix, e.g. http://127.0.0.1:9000/tw-";
            return null;
        }
        var db = configuration["db"];
        return new ServerSettings(configuration["data"] ?? DefaultDataFolder, string.IsNullOrEmpty(db) ? null : db, s3);
    }

    public ServiceOptions ToServiceOptions(Action<string> log, TimeProvider clock) => new(DataFolder)
    {
        Clock = clock,
        PostgresConnectionString = PostgresConnectionString,
        S3 = S3,
        Log = log,
    };
}
