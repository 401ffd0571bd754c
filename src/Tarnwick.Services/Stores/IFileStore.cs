namespace Tarnwick.Services.Stores;

/// <summary>Objects by bucket and key; keys and buckets reach it only after the services checked them.</summary>
internal interface IFileStore : IDisposable
{
    /// <summary>The whole object, or null when there is none.</summary>
    Task<byte[]?> GetAsync(string bucket, string key);

    /// <summary>Replaces the object whole: a reader sees the old content or the new, never a part.</summary>
    Task PutAsync(string bucket, string key, ReadOnlyMemory<byte> content);
}
