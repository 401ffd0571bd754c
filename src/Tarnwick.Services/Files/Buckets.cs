namespace Tarnwick.Services.Files;

/// <summary>The three buckets and what each holds.</summary>
public static class Buckets
{
    public const string ParkFiles = "tw-json-park";
    public const string ParkPictures = "tw-img-park";
    public const string FacePictures = "tw-img-face";

    public const int MaxParkFileBytes = 1024 * 1024;
    public const int MaxPictureBytes = 256 * 1024;

    public const int MaxParkPictureSide = 512;
    public const int MaxFacePictureSide = 128;

    public static readonly IReadOnlyList<string> All = [ParkFiles, ParkPictures, FacePictures];

    /// <summary>The largest upload a bucket takes; 0 for a bucket that does not exist.</summary>
    public static int MaxBytes(string? bucket) => bucket switch
    {
        ParkFiles => MaxParkFileBytes,
        ParkPictures or FacePictures => MaxPictureBytes,
        _ => 0,
    };
}
