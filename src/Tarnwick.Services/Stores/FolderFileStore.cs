namespace Tarnwick.Services.Stores;

/// <summary>
/// Files in a folder, one subfolder per bucket. A file is written next to its place and renamed over
/// it, so a reader or a crash never meets half a file.
/// </summary>
internal sealed class FolderFileStore : IFileStore
{
    private readonly string root;

    public FolderFileStore(string root, IEnumerable<string> buckets)
    {
        this.root = root;
        foreach (var bucket in buckets)
            Directory.CreateDirectory(Path.Combine(root, bucket));
    }

    public async Task<byte[]?> GetAsync(string bucket, string key)
    {
        try
        {
            return await File.ReadAllBytesAsync(Path.Combine(root, bucket, key)).ConfigureAwait(false);
        }
        catch (FileNotFoundException)
        {
            return null;
        }
    }

    public async Task PutAsync(string bucket, string key, ReadOnlyMemory<byte> content)
    {
        var path = Path.Combine(root, bucket, key);
        var temporary = path + "." + Guid.NewGuid().ToString("N") + ".tmp";
        try
        {
            await using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write, FileShare.None, 4096, FileOptions.Asynchronous))
            {
                await file.WriteAsync(content).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, path, overwrite: true);
        }
        finally
        {
            File.Delete(temporary);
        }
    }

    public void Dispose()
    {
    }
}
