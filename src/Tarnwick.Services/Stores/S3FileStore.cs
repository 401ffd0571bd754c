/*
 * Keeps objects in S3 through one client that the store owns and disposes. OpenAsync is the way to
 * get an instance: it makes sure that each listed bucket exists before it hands the store out.
 * GetAsync and PutAsync then move whole objects through memory, with the bucket prefix added on
 * the way.
 */
using System.Net;
using Amazon.S3;
using Amazon.S3.Model;

namespace Tarnwick.Services.Stores;

/// <summary>
/// Files in an S3-compatible object store, one bucket per bucket of the game with the deployment's
/// prefix before its name. Credentials and region come from the usual AWS environment variables.
/// </summary>
internal sealed class S3FileStore : IFileStore
{
    private readonly AmazonS3Client client;
    private readonly string prefix;

    private S3FileStore(AmazonS3Client client, string prefix)
    {
        this.client = client;
        this.prefix = prefix;
    }

    public static async Task<S3FileStore> OpenAsync(S3Location location, IEnumerable<string> buckets)
    {
        var config = new AmazonS3Config
        {
            ServiceURL = location.Endpoint.ToString(),
            ForcePathStyle = true,
            AuthenticationRegion = Environment.GetEnvironmentVariable("AWS_REGION") ?? Environment.GetEnvironmentVariable("AWS_DEFAULT_REGION") ?? "us-east-1",
        };
        var client = new AmazonS3Client(config);
        var store = new S3FileStore(client, location.BucketPrefix);
        try
        {
            foreach (var bucket in buckets)
                await store.EnsureBucketAsync(store.BucketName(bucket)).ConfigureAwait(false);
            return store;
        }
        catch
        {
            // The caller gets no store when a bucket can't be made, so the client has to be
            // disposed here.
            store.Dispose();
            throw;
        }
    }

    public async Task<byte[]?> GetAsync(string bucket, string key)
    {
        try
        {
            using var response = await client.GetObjectAsync(BucketName(bucket), key).ConfigureAwait(false);
            using var content = new MemoryStream();
            await response.ResponseStream.CopyToAsync(content).ConfigureAwait(false);
            return content.ToArray();
        }
        catch (AmazonS3Exception exception) when (exception.StatusCode == HttpStatusCode.NotFound)
        {
            // S3 answers 404 for a missing bucket as well as for a missing key, so both come back
            // as null.
            return null;
        }
    }

    public async Task PutAsync(string bucket, string key, ReadOnlyMemory<byte> content)
    {
        using var stream = new MemoryStream(content.ToArray(), writable: false);
        await client.PutObjectAsync(new PutObjectRequest
        {
            BucketName = BucketName(bucket),
            Key = key,
            InputStream = stream,
            CannedACL = S3CannedACL.Private,
        }).ConfigureAwait(false);
    }

    public void Dispose() => client.Dispose();

    private string BucketName(string bucket) => prefix + bucket;

    private async Task EnsureBucketAsync(string name)
    {
        try
        {
            // Creating without looking first leaves no gap in which another server process could
            // create the same bucket; the loser's "already there" answer counts as success, while
            // other errors make OpenAsync fail.
            await client.PutBucketAsync(new PutBucketRequest { BucketName = name }).ConfigureAwait(false);
        }
        catch (AmazonS3Exception exception) when (exception.ErrorCode is "BucketAlreadyOwnedByYou" or "BucketAlreadyExists")
        {
        }
    }
}
