namespace Tarnwick.Services;

/// <summary>
/// An S3-compatible endpoint and the prefix put before each bucket name ("prefix" + "tw-json-park").
/// Credentials and region come from the usual AWS environment variables.
/// </summary>
public sealed record S3Location(Uri Endpoint, string BucketPrefix)
{
    /// <summary>Reads "http://host:port/prefix": the endpoint, then the path as the bucket prefix.</summary>
    public static bool TryParse(string text, out S3Location? location)
    {
        location = null;
        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
            return false;
        var prefix = uri.AbsolutePath.Trim('/');
        if (prefix.Length > 0 && !prefix.All(c => c is (>= 'a' and <= 'z') or (>= '0' and <= '9') or '-' or '.'))
            return false;
        location = new S3Location(new Uri(uri.GetLeftPart(UriPartial.Authority)), prefix);
        return true;
    }
}
