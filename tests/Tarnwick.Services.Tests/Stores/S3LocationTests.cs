/*
 * Checks how a storage address is split into an endpoint and a bucket prefix, and which addresses
 * are refused.
 */
namespace Tarnwick.Services.Tests.Stores;

public class S3LocationTests
{
    /// <summary>
    /// The path without its leading slash becomes the prefix; with no path the prefix is empty.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:9000/tw-", "http://127.0.0.1:9000/", "tw-")]
    [InlineData("http://127.0.0.1:9000", "http://127.0.0.1:9000/", "")]
    [InlineData("https://s3.example.test/prod.game-", "https://s3.example.test/", "prod.game-")]
    public void An_endpoint_with_a_path_reads_as_endpoint_and_bucket_prefix(string text, string endpoint, string prefix)
    {
        Assert.True(S3Location.TryParse(text, out var location));
        Assert.Equal(new Uri(endpoint), location!.Endpoint);
        Assert.Equal(prefix, location.BucketPrefix);
    }

    /// <summary>
    /// The first two lack an http or https scheme; the others have a capital, a second slash or an
    /// underscore in the prefix.
    /// </summary>
    [Theory]
    [InlineData("127.0.0.1:9000")]
    [InlineData("ftp://127.0.0.1/x")]
    [InlineData("http://127.0.0.1:9000/Upper")]
    [InlineData("http://127.0.0.1:9000/a/b")]
    [InlineData("http://127.0.0.1:9000/a_b")]
    public void Endpoints_that_are_not_http_or_prefixes_no_bucket_may_start_with_are_refused(string text)
    {
        Assert.False(S3Location.TryParse(text, out _));
    }
}
