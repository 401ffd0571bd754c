using Tarnwick.Services.Accounts;
using Tarnwick.Services.Stores;

namespace Tarnwick.Services.Files;

/// <summary>
/// Park files and pictures by bucket and key. Any session reads; a user writes only the keys named
/// after the user's own name, and only content that is what the bucket holds. A battle park that an
/// operator has not put in the store is made by the park generator.
/// </summary>
public sealed class FileService
{
    private readonly IFileStore files;
    private readonly AccountService accounts;
    private readonly BattleParks battleParks = new();

    internal FileService(IFileStore files, AccountService accounts)
    {
        this.files = files;
        this.accounts = accounts;
    }

    public Task<ServiceResult<byte[]>> GetAsync(string? sessionToken, string? bucket, string? key) => ServiceRefusal.Guard(async () =>
    {
        await accounts.RequireUserAsync(sessionToken).ConfigureAwait(false);
        var fileKey = RequireKey(bucket, key);
        var content = await files.GetAsync(fileKey.Bucket, fileKey.Key).ConfigureAwait(false);
        if (content is null && fileKey.BattleDay is { } day)
            content = battleParks.Get(day);
        return content ?? throw new ServiceRefusal(ServiceError.NotFound("no such file"));
    });

    /// <summary>
    /// Everything about an upload that can be checked before its body is read (session, key, owner and
    /// the declared length); the answer is the most bytes to read.
    /// </summary>
    public Task<ServiceResult<int>> CheckUploadAsync(string? sessionToken, string? bucket, string? key, long? declaredLength) =>
        ServiceRefusal.Guard(async () =>
        {
            var fileKey = await RequireWritableAsync(sessionToken, bucket, key).ConfigureAwait(false);
            var limit = Buckets.MaxBytes(fileKey.Bucket);
            if (declaredLength > limit)
                throw new ServiceRefusal(ServiceError.TooLarge($"files here are at most {limit} bytes"));
            return limit;
        });

    public Task<ServiceResult<bool>> PutAsync(string? sessionToken, string? bucket, string? key, ReadOnlyMemory<byte> content) =>
        ServiceRefusal.Guard(async () =>
        {
            var fileKey = await RequireWritableAsync(sessionToken, bucket, key).ConfigureAwait(false);
            var limit = Buckets.MaxBytes(fileKey.Bucket);
            if (content.Length > limit)
                throw new ServiceRefusal(ServiceError.TooLarge($"files here are at most {limit} bytes"));
            var problem = fileKey.Bucket switch
            {
                Buckets.ParkFiles => ParkFileCheck.Problem(content),
                Buckets.ParkPictures => PictureCheck.Problem(content, Buckets.MaxParkPictureSide),
                _ => PictureCheck.Problem(content, Buckets.MaxFacePictureSide),
            };
            if (problem is not null)
                throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidFile, problem));
            await files.PutAsync(fileKey.Bucket, fileKey.Key, content).ConfigureAwait(false);
            return true;
        });

    private async Task<FileKey> RequireWritableAsync(string? sessionToken, string? bucket, string? key)
    {
        var user = await accounts.RequireUserAsync(sessionToken).ConfigureAwait(false);
        var fileKey = RequireKey(bucket, key);
        if (fileKey.UserName != user.UserName)
            throw new ServiceRefusal(ServiceError.Forbidden("you may only write the files named after your own user name"));
        return fileKey;
    }

    private static FileKey RequireKey(string? bucket, string? key) =>
        FileKey.Parse(bucket, key) ?? throw new ServiceRefusal(ServiceError.BadRequest(ErrorCode.InvalidFileName, "no such bucket, or a key outside its pattern"));
}
