using System.Text.RegularExpressions;

namespace Tarnwick.Services.Files;

/// <summary>
/// The keys each bucket holds, by strict pattern: a player's own "pj_"/"p_"/"f_" + user name +
/// ".json"/".jpg", and the battle parks "pj_battle_" + day number + ".json" that only the service writes.
/// Nothing else (no separators, no dots but the extension's) ever reaches a store.
/// </summary>
public sealed partial record FileKey(string Bucket, string Key, string? UserName, int? BattleDay)
{
    public const int MaxBattleDay = 9999;

    public static FileKey? Parse(string? bucket, string? key)
    {
        if (key is null || key.Length > 80)
            return null;
        Match match;
        switch (bucket)
        {
            case Buckets.ParkFiles:
                match = BattleParkKey().Match(key);
                if (match.Success)
                {
                    var day = int.Parse(match.Groups[1].ValueSpan, System.Globalization.CultureInfo.InvariantCulture);
                    return day is >= 1 and <= MaxBattleDay ? new FileKey(bucket, key, null, day) : null;
                }
                match = ParkFileKey().Match(key);
                break;
            case Buckets.ParkPictures:
                match = ParkPictureKey().Match(key);
                break;
            case Buckets.FacePictures:
                match = FacePictureKey().Match(key);
                break;
            default:
                return null;
        }
        return match.Success ? new FileKey(bucket, key, match.Groups[1].Value, null) : null;
    }

    [GeneratedRegex(@"\Apj_battle_([1-9][0-9]{0,3})\.json\z", RegexOptions.CultureInvariant)]
    private static partial Regex BattleParkKey();

    [GeneratedRegex(@"\Apj_([a-z0-9]{3,64})\.json\z", RegexOptions.CultureInvariant)]
    private static partial Regex ParkFileKey();

    [GeneratedRegex(@"\Ap_([a-z0-9]{3,64})\.jpg\z", RegexOptions.CultureInvariant)]
    private static partial Regex ParkPictureKey();

    [GeneratedRegex(@"\Af_([a-z0-9]{3,64})\.jpg\z", RegexOptions.CultureInvariant)]
    private static partial Regex FacePictureKey();
}
