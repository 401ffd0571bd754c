/*
 * Gives the address of each web page the host opens. A method looks up its key in the stored
 * settings it is handed and passes the matching default along, so a stored address takes the place
 * of the built-in one. The class keeps no state of its own, and a changed setting counts from the
 * next call.
 */
using Tarnwick.Engine.Settings;

namespace Tarnwick.Game.Shell;

/// <summary>The web pages the host opens, each a stored setting with its default address.</summary>
public static class HostPages
{
    /// <summary>
    /// The keys name stored values, so renaming one leaves an address stored under the old name
    /// unread.
    /// </summary>
    public const string KeySupport = "PageSupport";
    public const string KeyPrivacy = "PagePrivacy";
    public const string KeyAccountDeletion = "PageAccountDeletion";
    public const string KeyPartnerPolicy = "PagePartnerPolicy";

    public const string DefaultSupport = "https://tarnwick.example/support";
    public const string DefaultPrivacy = "https://tarnwick.example/privacy";
    public const string DefaultAccountDeletion = "https://tarnwick.example/account/delete";
    public const string DefaultPartnerPolicy = "https://tarnwick.example/partners/privacy";

    public static string Support(StoredSettings settings) => settings.GetString(KeySupport, DefaultSupport);

    public static string Privacy(StoredSettings settings) => settings.GetString(KeyPrivacy, DefaultPrivacy);

    public static string AccountDeletion(StoredSettings settings) => settings.GetString(KeyAccountDeletion, DefaultAccountDeletion);

    public static string PartnerPolicy(StoredSettings settings) => settings.GetString(KeyPartnerPolicy, DefaultPartnerPolicy);
}
